using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// A behaviour component of the boss: the controller of one of its states. It keeps the record
/// of its last entry; behaviours whose routines come with the fight only do that.
/// </summary>
public abstract class BossBehaviour : Component, IStateController
{
    /// <summary>The record of the last entry; null before the first.</summary>
    public BossEnterDataBase? LastEnterData { get; private set; }

    /// <summary>Between entry and exit of its state.</summary>
    public bool IsEntered { get; private set; }

    public virtual void OnEntered(EnterDataBase? data)
    {
        LastEnterData = data as BossEnterDataBase;
        IsEntered = true;
    }

    public virtual ExitDataBase? OnExited()
    {
        IsEntered = false;
        return null;
    }
}
