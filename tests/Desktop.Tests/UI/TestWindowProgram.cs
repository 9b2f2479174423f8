using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.UI;

namespace BossToss.Desktop.Tests.UI;

/// <summary>
/// The entry point of this test assembly when started as a program, so that a window test can
/// open its own window in a process of its own: <c>dotnet BossToss.Desktop.Tests.dll ui-showcase
/// WxH shot.png probes.txt</c>. The test runner never calls it.
/// </summary>
public static class TestWindowProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "ui-showcase")
            return RunShowcase(args[1], args[2], args[3]);
        if (WindowProcess.NamesWindowClass(args))
            return WindowProcess.RunClass(args);
        Console.Error.WriteLine("usage: BossToss.Desktop.Tests ui-showcase WIDTHxHEIGHT SHOT.png PROBES.txt");
        return 2;
    }

    private static int RunShowcase(string size, string shot, string probes)
    {
        var parts = size.Split('x');
        int width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        int height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        using var world = new GameWorld();
        world.Log.AddSink(new ConsoleLogSink());
        world.Input.SetScreenSize(width, height);
        UiShowcase.Build(world);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = 6, ScreenshotPath = shot });
        UiPasses.Install(host);
        host.Run();
        UiShowcase.WriteProbes(world, probes);
        return 0;
    }
}
