using BossToss.Game.Bosses;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.LevelStart"/>: the tap-to-start screen is shown and the
/// player's HP bar hidden until the player taps; then play starts and the boss wakes up.
/// </summary>
public sealed class LevelStart : Component, IStateController
{
    /// <summary>Designer-set tap-to-start screen; its control calls <see cref="RunGame"/>.</summary>
    public SceneObject? tapToStartWindow;

    /// <summary>Designer-set player's health bar, hidden before play.</summary>
    public SceneObject? HpBar;

    public void OnEntered(EnterDataBase? data)
    {
        tapToStartWindow?.SetActive(true);
        HpBar?.SetActive(false);
    }

    /// <summary>
    /// The player tapped: the flow moves to play at once (this state's exit and the game state's
    /// entry run inside), then the boss starts. A second call is refused by the flow and logged.
    /// </summary>
    public void RunGame()
    {
        tapToStartWindow?.SetActive(false);
        var root = GameRoot.Instance;
        root.Fire(Triggers.LevelStarted);
        if (root.Boss.IsAlive())
            root.Boss.Fire(BossTrigger.Instantiated);
    }

    public ExitDataBase? OnExited()
    {
        HpBar?.SetActive(true);
        return null;
    }
}
