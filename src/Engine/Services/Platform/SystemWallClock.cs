/*
 * Reads the operating system's local time anew at each access.
 */
namespace BossToss.Engine.Services.Platform;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
