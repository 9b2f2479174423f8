using BossToss.Bench;

// Each benchmark prints its own figures: medians, worst cases, ratios; never pass or fail.
var benchmarks = new SortedDictionary<string, Action>(StringComparer.Ordinal)
{
    ["frame"] = FrameLoopBench.Run,
    ["motion"] = MotionBench.Run,
    ["ui"] = UiBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["render"] = RenderBench.Run,
    ["rockets"] = RocketBench.Run,
    ["autoplay"] = AutoplayBench.Run,
};

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <name>|all");
    Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys));
    return args.Length == 0 ? 2 : 0;
}

var names = args[0] == "all" ? benchmarks.Keys.ToList() : args.ToList();
foreach (var name in names)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    Console.WriteLine($"== {name}");
    run();
}
return 0;
