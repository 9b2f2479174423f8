using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level;

/// <summary>
/// The controller of <see cref="States.Tutorial"/>. Until the swipe hint exists, it completes
/// the tutorial by itself on the next frame.
/// </summary>
public sealed class Tutorial : StandInStateController
{
    /// <summary>Preference key of the completion flag: absent or 0 = not completed; written as 1.</summary>
    public const string KEY = "UnderAttackTutorial";

    /// <summary>The tutorial has been completed once, in this installation.</summary>
    public static bool IsTutorialCompleted
    {
        get => Store.GetInt(KEY) != 0;
        set => Store.SetInt(KEY, value ? 1 : 0);
    }

    protected override Triggers NextTrigger => Triggers.TutorialCompleted;

    public override ExitDataBase? OnExited()
    {
        IsTutorialCompleted = true;
        return base.OnExited();
    }

    private static IPreferenceStore Store => RunningWorld.Current.Services.Get<IPreferenceStore>();
}
