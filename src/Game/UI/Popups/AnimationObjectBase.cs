using BossToss.Engine.Motion;

namespace BossToss.Game.UI.Popups;

/// <summary>
/// Base of the UI animations. A play goes: <see cref="PlayAnimation"/> starts the sub-animations
/// and this one (<see cref="IsPlaying"/> true, <see cref="Started"/>); the concrete animation
/// calls <see cref="EndAnimation"/> when its own motion is over; once no sub-animation is still
/// playing, <see cref="StopAnimation"/> stops them all and fires <see cref="Finished"/>.
/// <see cref="StopAnimation"/> may also be called at any time. A new play re-arms the end.
/// </summary>
public abstract class AnimationObjectBase : Component
{
    /// <summary>Designer-set: nested animations started and stopped with this one.</summary>
    public List<AnimationObjectBase> SubAnimations = new();

    [NotCopied] private readonly Engine.UI.UiEvent _started = new();
    [NotCopied] private readonly Engine.UI.UiEvent _finished = new();
    [NotCopied] private bool _isEnded;
    [NotCopied] private readonly FrameStep _waitSubAnimations;

    protected AnimationObjectBase()
    {
        _waitSubAnimations = new FrameStep(WaitSubAnimations);
        EndAnimationAction = EndAnimation;
    }

    /// <summary><see cref="EndAnimation"/> as a callback for the concrete animation's tweens, made once.</summary>
    protected Action EndAnimationAction { get; }

    public Engine.UI.UiEvent Started => _started;

    /// <summary>After the animation and all its sub-animations have ended, or on <see cref="StopAnimation"/>.</summary>
    public Engine.UI.UiEvent Finished => _finished;

    /// <summary>True from the start of a play to the end of its own motion.</summary>
    public bool IsPlaying { get; protected set; }

    /// <summary>The direction of the current play: true hides.</summary>
    protected bool isReverse { get; private set; }

    public virtual void PlayAnimation(bool isReverse)
    {
        foreach (var sub in SubAnimations)
        {
            if (sub.IsAlive())
                sub.PlayAnimation(isReverse);
        }
        IsPlaying = true;
        this.isReverse = isReverse;
        _isEnded = false;
        _started.Invoke(Log);
    }

    public virtual void StopAnimation()
    {
        foreach (var sub in SubAnimations)
        {
            if (sub.IsAlive())
                sub.StopAnimation();
        }
        IsPlaying = false;
        _finished.Invoke(Log);
    }

    /// <summary>The concrete animation's own motion is over; acts once per play.</summary>
    protected void EndAnimation()
    {
        if (_isEnded)
            return;
        IsPlaying = false;
        _isEnded = true;
        if (SceneObject.ActiveInHierarchy)
            this.StartRoutine(_waitSubAnimations);
        else
            StopAnimation();
    }

    /// <summary>A frame of the wait for the sub-animations (the first at once): false, and stopped, once none is playing.</summary>
    private bool WaitSubAnimations()
    {
        foreach (var sub in SubAnimations)
        {
            if (sub.IsAlive() && sub.IsPlaying)
                return true;
        }
        StopAnimation();
        return false;
    }
}
