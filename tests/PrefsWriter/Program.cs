using BossToss.Engine;
using BossToss.Engine.Services;

// Crash-test child: runs frames as fast as it can, changing the preference store in every frame
// (so that the store saves at the end of every frame), and prints the counter of each frame after
// that frame's save. The parent kills it with SIGKILL at random moments; whatever it read last
// must be in the file afterwards. Each run continues from the counter found in the file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <data-folder>");
    return 2;
}
var folder = Path.GetFullPath(args[0]);
using var world = new GameWorld(new WorldOptions { Paths = new EnginePaths(folder, Path.Combine(folder, "state"), folder) });
world.Log.AddSink(new ConsoleLogSink());
var store = PreferenceFile.Install(world);
int counter = store.GetInt(PrefsWriterKeys.Counter);
var output = Console.Out;
while (true)
{
    counter++;
    store.SetInt(PrefsWriterKeys.Counter, counter);
    store.SetFloat(PrefsWriterKeys.Half, counter / 2f);
    store.SetString(PrefsWriterKeys.Payload, PrefsWriterKeys.PayloadFor(counter));
    world.RunFrame(1f / 50f);
    output.WriteLine(counter);
    output.Flush();
}

/// <summary>What the child writes; the test checks the same.</summary>
public static class PrefsWriterKeys
{
    public const string Counter = "counter";
    public const string Half = "half";
    public const string Payload = "payload";

    /// <summary>A text whose length varies with the counter, so that a torn write shows.</summary>
    public static string PayloadFor(int counter) => counter + ":" + new string((char)('a' + counter % 26), counter * 37 % 3000);
}
