using BossToss.App;
using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Physics;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Autoplay;
using BossToss.Game.Content;

var timeline = new StartupTimeline();
var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"boss-toss: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

var paths = EnginePaths.ForUser("boss-toss", options.DataDir);
string logPath = options.LogFile ?? Path.Combine(paths.StateDirectory, "boss-toss.log");
var problem = HostChecks.WritableFolder(paths.DataDirectory, options.DataDir is null ? "the data folder" : "--data-dir")
    ?? HostChecks.WritableFolder(paths.StateDirectory, "the state folder")
    ?? HostChecks.WritableFile(logPath, options.LogFile is null ? "the log file" : "--log-file")
    ?? (options.ScreenshotPath is { } shotPath ? HostChecks.WritableFile(shotPath, "--screenshot") : null);
if (problem is not null)
{
    Console.Error.WriteLine($"boss-toss: {problem}");
    return 2;
}
if (options.LogFile is null && File.Exists(logPath))
{
    // One log per run in the state folder; the run before stays beside it.
    File.Move(logPath, Path.Combine(paths.StateDirectory, "boss-toss.previous.log"), overwrite: true);
}

using var world = new GameWorld(new WorldOptions
{
    Seed = options.Seed ?? Environment.TickCount,
    DevelopmentMode = options.Development,
    Paths = paths,
});
// The log file has everything; the terminal only what needs attention, unless developing.
world.Log.AddSink(new ConsoleLogSink { MinimumLevel = options.Development ? LogLevel.Info : LogLevel.Warning });
using var fileLog = new FileLogSink(logPath);
world.Log.AddSink(fileLog);

try
{
    // The game's set-up: services, templates, settings and the start-up scene. In a window it
    // runs on a thread of its own while the main thread opens the window (the two are the bulk of
    // the start), and the window waits for it before it first reads the world. The settings files
    // and the sound are read and made on workers meanwhile, beside the platform's services.
    void SetUp()
    {
        world.MakeCurrent();
        var content = GameContent.BeginLoad(world);
        timeline.Measure("platform", () => PlatformServices.InstallDesktop(world, interactive: !options.Headless));
        timeline.Measure("game", () => GameSetup.Install(world, content));
        if (options.Autoplay)
            world.AddSystem(new AutoplayBot(options.AutoplayCareless ? new AutoplayOptions().WithCarelessLevels(AutoplaySettings.Instance!) : null));
        timeline.Measure("start-up scene", () => world.Scenes.LoadNow(GameSetup.StartupScene));
    }

    if (options.Headless)
    {
        SetUp();
        new HeadlessHost(world).Run(options.Frames);
        return 0;
    }

    var setUp = Task.Factory.StartNew(SetUp, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    using var host = new DesktopHost(world, new DesktopHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        FitToScreen = !options.SizeGiven,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        ShowStats = options.ShowStats,
    });
    RenderPasses.Install(host);
    UiPasses.Install(host);
    host.AddDrawPass(new PhysicsDebugPass(() =>
        world.GetSystem<RenderSystem>().MainCamera is { } camera ? (camera.ViewMatrix, camera.ProjectionMatrix) : null));
    var sceneTimer = new SceneShownTimer();
    bool firstFrame = true;
    double windowStart = timeline.Now;
    host.FramePresented += milliseconds =>
    {
        if (firstFrame)
        {
            firstFrame = false;
            world.Log.Info(timeline.Describe());
        }
        sceneTimer.OnFramePresented(milliseconds);
    };
    try
    {
        host.Run(worldReady: () =>
        {
            timeline.Since("window", windowStart);
            timeline.Measure("waiting for the set-up", () => setUp.GetAwaiter().GetResult());
            world.MakeCurrent();
            DesktopServices.Install(host);
            world.AddSystem(sceneTimer);
        });
    }
    finally
    {
        // A window that could not open leaves the set-up running on its thread; the world is shut
        // down below only after it ends. What it threw then is second to why the window failed.
        if (!host.WorldEntered)
        {
            try
            {
                setUp.Wait();
            }
            catch (AggregateException e)
            {
                world.Log.Info($"The set-up behind a window that did not open failed too: {e.InnerException?.Message}");
            }
        }
    }
    return 0;
}
catch (SettingsAssetException e)
{
    // Designer data is checked at load: name the file and the member, and stop.
    Console.Error.WriteLine($"boss-toss: {e.Message}");
    return 1;
}
catch (DisplayUnavailableException e)
{
    world.Log.Info(e.ToString());
    Console.Error.WriteLine($"boss-toss: {e.Message}; run with --headless, or under a virtual display (xvfb-run -a ./play ...)");
    return 2;
}
catch (IOException e)
{
    world.Log.Info(e.ToString());
    Console.Error.WriteLine($"boss-toss: {e.Message}");
    return 1;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    world.Log.Exception(e);
    Console.Error.WriteLine($"boss-toss: {e.Message}");
    return 1;
}
finally
{
    using var self = System.Diagnostics.Process.GetCurrentProcess();
    // What the managed heap holds for good, and what the runtime keeps for it, beside the whole
    // process; the collection costs a few milliseconds once, at exit.
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    var heap = GC.GetGCMemoryInfo(GCKind.FullBlocking);
    const double Mb = 1024.0 * 1024.0;
    world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Memory: peak working set {self.PeakWorkingSet64 / Mb:0} MB; managed heap {heap.HeapSizeBytes / Mb:0.0} MB after a full collection, {heap.TotalCommittedBytes / Mb:0.0} MB committed"));
}
