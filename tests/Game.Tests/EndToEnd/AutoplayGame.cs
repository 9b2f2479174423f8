using BossToss.Engine;
using BossToss.Game.Autoplay;
using BossToss.Game.Content;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.EndToEnd;

/// <summary>
/// The shipped game in a headless world, from the start-up scene, with the autoplay bot at the
/// input: a fresh installation in memory unless a test saves progress before <see cref="Start"/>.
/// </summary>
public sealed class AutoplayGame : IDisposable
{
    public AutoplayGame(int seed = 7, AutoplayOptions? options = null)
    {
        T = new TestWorld(seed: seed);
        GameSetup.Install(T.World);
        GameContent.LoadSettings(T.World);
        Bot = T.World.AddSystem(new AutoplayBot(options));
    }

    public TestWorld T { get; }

    public GameWorld World => T.World;

    public AutoplayBot Bot { get; }

    public GameRoot? Root => GameRoot.Exists ? GameRoot.Instance : null;

    public States State => Root?.CurrentState ?? States.Default;

    /// <summary>The level flow's states in the order the log shows them.</summary>
    public List<string> FlowStates() =>
        T.Log.Messages.Where(m => m.StartsWith("CURRENT STATE ", StringComparison.Ordinal)).Select(m => m["CURRENT STATE ".Length..]).ToList();

    public void Start() => World.Scenes.LoadNow(GameSetup.StartupScene);

    /// <summary>Fails with the first error lines when anything was logged as an error (exceptions are).</summary>
    public void AssertNoErrors()
    {
        var errors = T.Log.MessagesAt(LogLevel.Error).Take(3).ToList();
        Assert.True(errors.Count == 0, $"errors in the log:\n{string.Join('\n', errors)}");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames) => T.Host.RunUntil(done, maxFrames);

    public void Dispose() => T.Dispose();
}
