namespace BossToss.Game.Foundation.Singletons;

/// <summary>The world running on this thread, for static accessors that have no component to ask.</summary>
public static class RunningWorld
{
    public static GameWorld Current =>
        GameWorld.Current ?? throw new InvalidOperationException("No game world runs on this thread.");
}
