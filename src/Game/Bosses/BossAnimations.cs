namespace BossToss.Game.Bosses;

/// <summary>The parameter and state names the boss's behaviours set on its animation controller.</summary>
public static class BossAnimations
{
    public const string Charge = "Charge";
    public const string Attack = "Attack";
    public const string Impact = "Impact";
    public const string Die = "Die";
    public const string Landing = "Landing";
    public const string MoveStop = "MoveStop";

    /// <summary>Flag: true while the boss walks or hops.</summary>
    public const string Move = "Move";

    /// <summary>The resting state, played outright when the boss waits for its end.</summary>
    public const string IdleState = "Idle";
}
