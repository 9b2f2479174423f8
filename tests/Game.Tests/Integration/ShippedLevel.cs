using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Content;
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Integration;

/// <summary>
/// The game as the executable installs it (shipped templates and settings), with level 0 opened
/// through the real "Main" scene and waiting on its tap-to-start screen.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    /// <param name="prepare">Runs before the game is installed: services a test listens to.</param>
    public ShippedLevel(int level = 0, Action<GameWorld>? prepare = null)
    {
        prepare?.Invoke(T.World);
        GameSetup.Install(T.World);
        GameContent.LoadSettings(T.World);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = level, ExitToMenuOnTheEnd = false };
        T.World.Scenes.LoadNow(SceneNames.Main);
        Assert.True(T.Host.RunUntil(() => Root.CurrentState == States.LevelStart, 50), $"the level never reached LevelStart, it is in {Root.CurrentState}");
        // A few frames for the character to settle on the floor.
        T.Host.RunFrames(5);
    }

    public TestWorld T { get; } = new();

    public GameWorld World => T.World;

    public GameRoot Root => GameRoot.Instance;

    public Player Player => Assert.IsType<Player>(Root.Player);

    /// <summary>Taps the start screen in the middle of the window (down, then up) and runs the frame.</summary>
    public void TapStart()
    {
        var middle = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight) / 2f;
        World.Input.PointerDown(middle);
        World.Input.PointerUp(middle);
        T.Host.RunFrame();
        Assert.Equal(States.Game, Root.CurrentState);
    }

    public void Dispose() => T.Dispose();
}
