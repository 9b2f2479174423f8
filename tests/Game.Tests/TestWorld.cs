using BossToss.Engine;
using BossToss.Engine.Services;

namespace BossToss.Game.Tests;

/// <summary>A headless world with a memory log, a memory preference store and a settings catalog.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(bool development = false, int seed = 1)
    {
        World = new GameWorld(new WorldOptions { Seed = seed, DevelopmentMode = development });
        World.Log.AddSink(Log);
        World.Services.Set<IPreferenceStore>(Preferences);
        World.Services.Set<ISettingsCatalog>(Settings);
        Host = new HeadlessHost(World);
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public MemoryPreferenceStore Preferences { get; } = new();

    public MemorySettingsCatalog Settings { get; } = new();

    public List<string> Lines => Log.Messages.ToList();

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it now.</summary>
    public void Open(string name, Action<GameWorld> build)
    {
        World.Scenes.Register(name, (w, _) => build(w));
        World.Scenes.LoadNow(name);
    }

    public void Dispose() => World.Dispose();
}
