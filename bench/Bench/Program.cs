using BossToss.Bench;

// Each benchmark prints its own figures (medians, worst cases, ratios) with its goal beside
// them; never a pass or fail.
var benchmarks = new SortedDictionary<string, Action>(StringComparer.Ordinal)
{
    ["frame"] = FrameLoopBench.Run,
    ["motion"] = MotionBench.Run,
    ["ui"] = UiBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["render"] = RenderBench.Run,
    ["rockets"] = RocketBench.Run,
    ["autoplay"] = AutoplayBench.Run,
    ["start"] = StartBench.Run,
    ["soak-level"] = SoakLevelBench.Run,
    ["soak"] = SoakBench.Run,
    ["kill"] = KillBench.Run,
    ["fights"] = AutoplayBench.MeasureFightFrames,
    ["figures"] = FiguresBench.Run,
    ["window-memory"] = WindowMemoryBench.Run,
};

// window-memory's floor runs in a process of its own.
if (args is [BareWindowFloor.ChildArgument])
    return BareWindowFloor.RunInProcess();

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <name>|all   (soak N: N levels; window-memory N: N frames)");
    Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys));
    return args.Length == 0 ? 2 : 0;
}

// A count after soak or window-memory shortens (or lengthens) the run: soak 50, window-memory 90000.
if (args is [var counted and ("soak" or "window-memory"), var count] && int.TryParse(count, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
{
    Console.WriteLine($"== {counted} {n}");
    if (counted == "soak")
        SoakBench.Run(n);
    else
        WindowMemoryBench.Run(n);
    return 0;
}

// All but the figures run and its own part, which would repeat what the others measure.
string[] notInAll = ["fights", "figures"];
var names = args[0] == "all" ? benchmarks.Keys.Where(n => !notInAll.Contains(n)).ToList() : args.ToList();
if (names.FirstOrDefault(n => !benchmarks.ContainsKey(n)) is { } unknown)
{
    Console.Error.WriteLine($"unknown benchmark '{unknown}'; known: {string.Join(", ", benchmarks.Keys)}");
    return 2;
}
if (names.Count == 1)
{
    Console.WriteLine($"== {names[0]}");
    benchmarks[names[0]]();
    return 0;
}
// Several: each in a process of its own, so that none measures code the one before it warmed
// up (or a heap it left behind).
foreach (var name in names)
{
    var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false };
    info.ArgumentList.Add(typeof(FrameLoopBench).Assembly.Location);
    info.ArgumentList.Add(name);
    using var child = System.Diagnostics.Process.Start(info)!;
    child.WaitForExit();
    if (child.ExitCode != 0)
        Console.WriteLine($"{name}: exited with {child.ExitCode}");
}
return 0;
