namespace BossToss.Engine.Motion.Tweens;

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopMode
{
    /// <summary>Every loop jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Odd loops play backward, so that every second loop returns to the start.</summary>
    Yoyo,

    /// <summary>Every loop starts where the last one ended and adds the same change again.</summary>
    Incremental,
}

/// <summary>Which clock advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Game time: follows the time scale, stands still at 0.</summary>
    Scaled,

    /// <summary>Real time: goes on while the game is frozen (windows, their animations).</summary>
    Unscaled,

    /// <summary>The physics step: advanced by the fixed step right after each step (moving bodies).</summary>
    PhysicsStep,
}

/// <summary>How a rotation tween reaches Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest arc to the target orientation (never a turn of more than 180°).</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current value to the given one, which may lie beyond 360°.</summary>
    BeyondFullTurn,
}
