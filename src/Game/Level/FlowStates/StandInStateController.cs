using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// A state controller that stands in for the real one until it is built: on entry it waits
/// <see cref="AutoAdvanceSeconds"/> of game time (at least one frame, or none for
/// <see cref="FiresOnEntry"/> controllers), then fires its state's next trigger, so that a level
/// walks its whole flow. With <see cref="AutoAdvance"/> off it only records what it is told.
/// </summary>
public abstract class StandInStateController : Component, IStateController
{
    /// <summary>Designer-set: fire the next trigger by itself.</summary>
    public bool AutoAdvance = true;

    /// <summary>Designer-set: seconds of game time before the next trigger.</summary>
    public float AutoAdvanceSeconds;

    private bool _pending;
    private float _waited;

    /// <summary>The trigger that leaves this controller's state.</summary>
    protected abstract Triggers NextTrigger { get; }

    /// <summary>Fire the next trigger from inside <see cref="OnEntered"/> (queued by the machine).</summary>
    protected virtual bool FiresOnEntry => false;

    public EnterDataBase? LastEnterData { get; private set; }

    public int Entries { get; private set; }

    public virtual void OnEntered(EnterDataBase? data)
    {
        LastEnterData = data;
        Entries++;
        if (!AutoAdvance)
            return;
        if (FiresOnEntry)
        {
            GameRoot.Instance.Fire(NextTrigger);
            return;
        }
        _pending = true;
        _waited = 0f;
    }

    public virtual ExitDataBase? OnExited()
    {
        _pending = false;
        return null;
    }

    protected override void OnUpdate()
    {
        if (!_pending)
            return;
        _waited += Time.DeltaTime;
        if (_waited < AutoAdvanceSeconds)
            return;
        _pending = false;
        GameRoot.Instance.Fire(NextTrigger);
    }
}
