using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Game.Props;

/// <summary>
/// Something the character's reach collects (a coin, a hat). A pickup runs the kind's
/// <see cref="PickUpAction"/>, shrinks the object to nothing over 0.35 s of real time, keeps it
/// hidden until 0.5 s of game time after the pickup, and grows it back over 0.35 s; only then can
/// it be picked up again. With <see cref="isDestroyAfterPickUp"/> it is removed at once instead.
/// </summary>
public abstract class PickableObject : Component
{
    /// <summary>Shrink and regrow time, seconds of real time.</summary>
    public const float ScaleSeconds = 0.35f;

    /// <summary>Seconds of game time from a pickup until the object may grow back.</summary>
    public const float HiddenSeconds = 0.5f;

    /// <summary>Designer-set effect template copied where the object is picked up; optional.</summary>
    public SceneObject? PickUpVfx;

    public bool isDestroyAfterPickUp;

    [NotCopied] protected bool isUsed;

    /// <summary>The local scale before the first pickup, recorded then.</summary>
    [NotCopied] protected Vector3? defaultScale;

    [NotCopied] protected Tween tween;

    /// <summary>From the pickup until the object has grown back: the whole cycle refuses a second pickup.</summary>
    [NotCopied] private bool _cycleRunning;

    [NotCopied] private bool _regrowPending;

    /// <summary>Game time from which the object may grow back.</summary>
    [NotCopied] private double _enableTime;

    // The cycle's steps, made with the object (at the level's load): pickups come again and again.
    [NotCopied] private readonly Action _shrunk;
    [NotCopied] private readonly Action _shrinkEnded;
    [NotCopied] private readonly Action _regrow;
    [NotCopied] private readonly Action _regrowEnded;
    [NotCopied] private readonly Func<bool> _regrowDue;

    protected PickableObject()
    {
        _shrunk = OnShrunk;
        _shrinkEnded = OnShrinkEnded;
        _regrow = Regrow;
        _regrowEnded = OnRegrowEnded;
        _regrowDue = IsRegrowDue;
    }

    /// <summary>True while a pickup can be taken (not used, not shrinking, hidden or growing).</summary>
    public bool IsReady => !isUsed && !_cycleRunning && !tween.IsActive && this.IsAlive();

    public void PickUp()
    {
        if (!IsReady)
            return;
        PickUpAction();
        if (!this.IsAlive())
            return;
        defaultScale ??= Transform.LocalScale;
        _enableTime = Time.TimeSinceStart + HiddenSeconds;
        _cycleRunning = true;
        _regrowPending = false;
        tween = Transform.TweenLocalScale(Vector3.Zero, ScaleSeconds)
            .WithClock(TweenClock.Unscaled)
            .OnCompleted(_shrunk)
            .OnKilled(_shrinkEnded);
        if (PickUpVfx.IsAlive())
            World.Spawn(PickUpVfx, Transform.Position, Quaternion.Identity);
        if (isDestroyAfterPickUp)
            DestroyObject();
    }

    /// <summary>What this kind of pickable gives the player.</summary>
    protected abstract void PickUpAction();

    public void DestroyObject()
    {
        tween.Kill();
        isUsed = true;
        SceneObject.Destroy();
    }

    private void OnShrunk()
    {
        _regrowPending = true;
        // No lifetime token (it would be made for this object now): a destroyed object does not regrow.
        Wait.Until(_regrowDue).Then(_regrow);
    }

    private void OnShrinkEnded() => _cycleRunning = _regrowPending;

    private bool IsRegrowDue() => Time.TimeSinceStart >= _enableTime;

    private void Regrow()
    {
        if (!this.IsAlive())
            return;
        tween = Transform.TweenLocalScale(defaultScale ?? Vector3.One, ScaleSeconds)
            .WithClock(TweenClock.Unscaled)
            .OnKilled(_regrowEnded);
    }

    private void OnRegrowEnded()
    {
        _regrowPending = false;
        _cycleRunning = false;
    }
}
