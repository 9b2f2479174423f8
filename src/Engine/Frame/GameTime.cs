namespace BossToss.Engine.Frame;

/// <summary>
/// The clock of one world, advanced once per frame by the frame loop. Scaled values follow
/// <see cref="TimeScale"/>; unscaled values go on regardless. Inside physics steps
/// <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 1f / 50f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (at the start of the frame, or of the physics step inside one).</summary>
    public double TimeSinceStart => InPhysicsStep ? FixedTimeSinceStart : FrameTimeSinceStart;

    public double FrameTimeSinceStart { get; private set; }

    /// <summary>Seconds of rounding a due time may be missed by and still count as reached.</summary>
    public const double DueTolerance = 1e-5;

    /// <summary>
    /// The frame time <paramref name="milliseconds"/> of game time from now, counted as a wait of
    /// that length counts it (from the frame's time, also inside a physics step).
    /// </summary>
    public double FrameTimeIn(int milliseconds) => FrameTimeSinceStart + milliseconds / 1000.0;

    /// <summary>Whether the frame's time has reached <paramref name="frameTime"/>, as a wait judges it.</summary>
    public bool HasReached(double frameTime) => FrameTimeSinceStart + DueTolerance >= frameTime;

    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds of simulated physics since start.</summary>
    public double FixedTimeSinceStart { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Real frame time is capped at this, so that a stall does not become a leap.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
            TimeScaleWrites++;
        }
    }

    /// <summary>
    /// Counts the writes of <see cref="TimeScale"/>, also of the value it already holds: one who
    /// holds the time still (a pause) can tell that someone else set it meanwhile, even to 0.
    /// </summary>
    public long TimeScaleWrites { get; private set; }

    /// <summary>
    /// While set, scaled time stands still whatever <see cref="TimeScale"/> says (the host sets it
    /// while nobody attends the window); the time scale itself is left untouched, so game code
    /// that changes it meanwhile keeps its value when time runs again.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Frames begun since start; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims for; -1 for its default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        FrameDeltaTime = Suspended ? 0f : UnscaledDeltaTime * _timeScale;
        UnscaledTimeSinceStart += UnscaledDeltaTime;
        FrameTimeSinceStart += FrameDeltaTime;
        FrameCount++;
    }
}
