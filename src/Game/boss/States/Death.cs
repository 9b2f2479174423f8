namespace BossToss.Game.Bosses.BossStates;

/// <summary>The boss's death; the explosion, the fall and the end of the level come with the fight.</summary>
public sealed class Death : BossBehaviour
{
    /// <summary>Designer-set: the height the body moves to, metres.</summary>
    public float endValueY;

    /// <summary>Seconds before the body moves.</summary>
    public float DieMoveDelay = 1.5f;

    /// <summary>Seconds the body flies.</summary>
    public float FlyingTime = 1f;
}
