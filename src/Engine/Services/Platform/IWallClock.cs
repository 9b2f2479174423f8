namespace BossToss.Engine.Services.Platform;

/// <summary>
/// The local date and time, for the few things measured by the calendar rather than by game time
/// (how long a level took in the player's life, for analytics). Game logic uses game time.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock moved by hand, for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan by) => Now += by;
}
