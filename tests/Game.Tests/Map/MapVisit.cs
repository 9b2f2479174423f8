/*
 * Opens the map for a test and returns once it has left its Default state, so the caller takes
 * over at the first real state, which may be the rate-us window. The saved level and the rating
 * are stored before the start-up scene loads, because they decide what opens.
 */
using BossToss.Game.Content;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Map;

/// <summary>The shipped game opened on the map at a saved level, in a headless world with no bot.</summary>
public sealed class MapVisit : IDisposable
{
    public MapVisit(int level, bool rated = true)
    {
        T = new TestWorld(seed: 5);
        GameSetup.Install(T.World);
        GameContent.LoadSettings(T.World);
        if (rated)
            T.Preferences.SetInt(UI.Windows.RateUs.RatedKey, 3);
        PlayerData.Instance.CurrentLevel = level;
        T.World.Scenes.LoadNow(GameSetup.StartupScene);
        Assert.True(T.Host.RunUntil(() => ZaborRoot.Exists && ZaborRoot.Instance.CurrentState != ZaborState.Default, 300), "the map never opened");
    }

    public TestWorld T { get; }

    public ZaborRoot Map => ZaborRoot.Instance;

    public string Scene => T.World.Scenes.ActiveScene.Name;

    /// <summary>Frames of 1/50 s.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames) => T.Host.RunUntil(done, maxFrames);

    /// <summary>
    /// The product is cut to whole frames: 0.85 s gives 42.5 and runs 42.
    /// </summary>
    public void RunSeconds(float seconds) => T.Host.RunFrames((int)(seconds * 50f));

    public int Count(string text) => T.Log.Messages.Count(m => m.Contains(text, StringComparison.Ordinal));

    public void Dispose() => T.Dispose();
}
