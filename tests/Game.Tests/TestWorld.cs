using BossToss.Engine;
using BossToss.Engine.Services;

namespace BossToss.Game.Tests;

/// <summary>A headless world with a memory log, a memory preference store and a settings catalog.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly HeadlessWorld _headless;

    public TestWorld(bool development = false, int seed = 1)
    {
        _headless = new HeadlessWorld(new WorldOptions { Seed = seed, DevelopmentMode = development });
        World.Services.Set<IPreferenceStore>(Preferences);
        World.Services.Set<ISettingsCatalog>(Settings);
    }

    public GameWorld World => _headless.World;

    public HeadlessHost Host => _headless.Host;

    public MemoryLogSink Log => _headless.Log;

    public MemoryPreferenceStore Preferences { get; } = new();

    public MemorySettingsCatalog Settings { get; } = new();

    public List<string> Lines => Log.Messages.ToList();

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it now.</summary>
    public void Open(string name, Action<GameWorld> build)
    {
        World.Scenes.Register(name, (w, _) => build(w));
        World.Scenes.LoadNow(name);
    }

    public void Dispose() => _headless.Dispose();
}
