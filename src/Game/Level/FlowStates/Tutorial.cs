using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.Tutorial"/>: the game freezes (time scale 0) and the
/// swipe hint shows until the player swipes once; leaving records that the tutorial is done, for
/// good, and lets time run again.
/// </summary>
public sealed class Tutorial : Component, IStateController
{
    /// <summary>Preference key of the completion flag: absent or 0 = not completed; written as 1.</summary>
    public const string KEY = "UnderAttackTutorial";

    /// <summary>Designer-set swipe hint shown while the tutorial lasts.</summary>
    public SceneObject? swipeTutorial;

    private ILevelPlayer? _listenedPlayer;

    /// <summary>The tutorial has been completed once, in this installation.</summary>
    public static bool IsTutorialCompleted
    {
        get => Store.GetInt(KEY) != 0;
        set => Store.SetInt(KEY, value ? 1 : 0);
    }

    public void OnEntered(EnterDataBase? data)
    {
        Time.TimeScale = 0f;
        _listenedPlayer = GameRoot.Instance.Player;
        if (_listenedPlayer is not null)
            _listenedPlayer.Swipe += OnPlayerSwipe;
        swipeTutorial?.SetActive(true);
    }

    public void OnPlayerSwipe() => GameRoot.Instance.Fire(Triggers.TutorialCompleted);

    public ExitDataBase? OnExited()
    {
        swipeTutorial?.SetActive(false);
        IsTutorialCompleted = true;
        Time.TimeScale = 1f;
        if (_listenedPlayer is not null)
            _listenedPlayer.Swipe -= OnPlayerSwipe;
        _listenedPlayer = null;
        return null;
    }

    private static IPreferenceStore Store => RunningWorld.Current.Services.Get<IPreferenceStore>();
}
