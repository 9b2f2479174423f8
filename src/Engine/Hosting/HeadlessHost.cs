namespace BossToss.Engine.Hosting;

/// <summary>Runs a world's frame loop without a window, at a fixed real step per frame.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 50f;

    public HeadlessHost(GameWorld world, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        World = world;
        FrameSeconds = frameSeconds;
    }

    public GameWorld World { get; }

    public float FrameSeconds { get; }

    public void RunFrame() => World.RunFrame(FrameSeconds);

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++)
            World.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            World.RunFrame(FrameSeconds);
            if (condition())
                return true;
        }
        return false;
    }

    /// <summary>Runs until the world asks to quit or <paramref name="maxFrames"/> frames have run (null: no limit).</summary>
    public long Run(long? maxFrames)
    {
        long frames = 0;
        while (!World.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            World.RunFrame(FrameSeconds);
            frames++;
        }
        World.Shutdown();
        return frames;
    }
}
