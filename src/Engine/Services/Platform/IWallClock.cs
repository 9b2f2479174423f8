namespace BossToss.Engine.Services.Platform;

/// <summary>
/// The local date and time, for the few things measured by the calendar rather than by game time
/// (how long a level took in the player's life, for analytics). Game logic uses game time.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
}
