using BossToss.Engine.Services;
using BossToss.Game.Content;
using BossToss.Game.Debugging;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Debugging;

/// <summary>
/// The shipped game started from its start-up scene, in development mode or not, on a scripted
/// ad network, run until the first level waits on its tap-to-start screen.
/// </summary>
public sealed class CheatScene : IDisposable
{
    public CheatScene(bool development = true)
    {
        T = new TestWorld(development);
        T.World.Services.Set<IAdNetwork>(Network);
        GameSetup.Install(T.World);
        GameContent.LoadSettings(T.World);
        T.World.Scenes.LoadNow(GameSetup.StartupScene);
        Assert.True(T.Host.RunUntil(() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.LevelStart, 200), "the first level never started");
    }

    public TestWorld T { get; }

    public GameWorld World => T.World;

    public ScriptedAdNetwork Network { get; } = new();

    public CheatMenu Menu => CheatMenu.Instance;

    public Player Player => Assert.IsType<Player>(GameRoot.Instance.Player);

    public ScoreCounter Counter => ScoreCounter.Instance;

    /// <summary>Taps the start screen in the middle of the window and runs the frame: the fight is on.</summary>
    public void TapStart()
    {
        var middle = new System.Numerics.Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight) / 2f;
        World.Input.PointerDown(middle);
        World.Input.PointerUp(middle);
        T.Host.RunFrames(2);
        Assert.Equal(States.Game, GameRoot.Instance.CurrentState);
    }

    /// <summary>Taps the coin counter <paramref name="count"/> times, <paramref name="frames"/> frames apart.</summary>
    public void TapCounter(int count, int frames)
    {
        var button = Counter.GetComponent<Engine.UI.UiButton>();
        for (int i = 0; i < count; i++)
        {
            button?.InvokeClick();
            T.Host.RunFrames(frames);
        }
    }

    public void Dispose() => T.Dispose();
}
