namespace BossToss.Engine.Services.Platform;

/// <summary>A clock moved by hand, for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan by) => Now += by;
}
