using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class ApplicationLifecycleTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Listener : Component, IApplicationPauseHandler, IApplicationQuitHandler
    {
        public List<bool> Pauses { get; } = new();

        public int Quits { get; private set; }

        public void OnApplicationPause(bool paused) => Pauses.Add(paused);

        public void OnApplicationQuit()
        {
            Quits++;
            World.Services.Get<IPreferenceStore>().SetInt("accepted", 0);
        }
    }

    [Fact]
    public void Pauses_reach_active_components_inside_the_next_frame_once_per_change()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths() });
        var lifecycle = ApplicationLifecycle.Install(world);
        var listener = world.CreateObject("listener").AddComponent<Listener>();
        var sleeper = world.CreateObject("sleeper").AddComponent<Listener>();
        sleeper.SceneObject.SetActive(false);

        lifecycle.SetPaused(true);
        Assert.Empty(listener.Pauses);
        world.RunFrame(0.02f);
        lifecycle.SetPaused(true);
        world.RunFrame(0.02f);
        lifecycle.SetPaused(false);
        lifecycle.SetPaused(true);
        world.RunFrame(0.02f);
        lifecycle.SetPaused(false);
        world.RunFrame(0.02f);

        Assert.Equal(new[] { true, false }, listener.Pauses);
        Assert.Empty(sleeper.Pauses);
        Assert.Same(lifecycle, ApplicationLifecycle.Install(world));
    }

    [Fact]
    public void Quit_handlers_run_once_and_what_they_write_is_saved_whatever_the_install_order()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths() });
        PreferenceFile.Install(world);
        ApplicationLifecycle.Install(world);
        var listener = world.CreateObject("ads").AddComponent<Listener>();
        world.RunFrame(0.02f);

        world.Shutdown();
        var saved = PreferenceFile.Open(_folder.File(PreferenceFile.FileName), new DebugLog());
        world.Shutdown();

        Assert.True(saved.HasKey("accepted"));
        Assert.Equal(1, listener.Quits);
    }
}
