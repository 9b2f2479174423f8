namespace BossToss.Engine.Motion.Tweens;

internal abstract partial class TweenCore
{
    /// <summary>Back to fresh defaults, for a tween just taken from the pool.</summary>
    public void ResetForUse(TweenSystem system)
    {
        System = system;
        State = TweenState.Active;
        Paused = Begun = SpeedBased = IsRelative = Listed = OnPhysicsList = false;
        Parent = null;
        Duration = Speed = Delay = DelayLeft = LoopElapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopMode = LoopMode.Restart;
        Ease = Easing.Default;
        Curve = null;
        Clock = TweenClock.Scaled;
    }

    /// <summary>Drops every reference; the handle generation moves on.</summary>
    public void ReleaseForPool()
    {
        Generation++;
        State = TweenState.Pooled;
        Target = null;
        OwnerObject = null;
        OwnerComponent = null;
        Updated = Completed = Killed = EndContinuations = null;
        Parent = null;
        ClearValues();
    }

    /// <summary>True if kill-by-target should reach this tween.</summary>
    public virtual bool Targets(object target) => ReferenceEquals(Target, target);

    /// <summary>Ends the tween: with <paramref name="complete"/>, it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete)
    {
        if (State != TweenState.Active)
            return;
        if (complete)
        {
            CompleteNow();
            if (State != TweenState.Active)
                return; // a completion callback killed it already
        }
        Finish();
    }

    protected virtual void CompleteNow()
    {
        // Called here rather than handed on as a delegate: a tween is completed mid-fight (a
        // counter's pulse cut short by the next coin), and each such delegate would be new.
        try
        {
            ApplyEnd();
        }
        catch (Exception e)
        {
            System.World.Log.Exception(e);
        }
        InvokeCompleted();
    }

    /// <summary>The end of every tween: killed callback, then whoever awaits it resumes.</summary>
    public void Finish()
    {
        if (State != TweenState.Active)
            return;
        State = TweenState.Ended;
        OnFinished();
        Invoke(Killed);
        var continuations = EndContinuations;
        EndContinuations = null;
        Invoke(continuations);
    }

    /// <summary>Lets a sequence end the tweens it owns.</summary>
    protected virtual void OnFinished()
    {
    }

    public void AddEndContinuation(Action continuation)
    {
        if (State != TweenState.Active)
        {
            continuation();
            return;
        }
        EndContinuations = EndContinuations is null ? continuation : (Action)Delegate.Combine(EndContinuations, continuation);
    }

    public void InvokeUpdated() => Invoke(Updated);

    public void InvokeCompleted() => Invoke(Completed);

    private void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            System.World.Log.Exception(e);
        }
    }
}
