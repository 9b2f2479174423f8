namespace BossToss.Game.Bosses.BossStates;

/// <summary>The boss's walking behaviour between its stops; the walk comes with the fight.</summary>
public sealed class Move : BossBehaviour
{
    /// <summary>Index into <see cref="BossSettings.StopsId"/> of the stop the boss stands at.</summary>
    public int currentPoint;
}
