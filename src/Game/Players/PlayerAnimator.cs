namespace BossToss.Game.Players;

/// <summary>The parameter names the character's animation controller offers.</summary>
public static class PlayerAnimator
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Hit = "Hit";
    public const string GetUp = "GetUp";
    public const string Attack = "Attack";
    public const string Favor = "Favor";

    /// <summary>A rewarded weapon raised and held toward the boss, and put away.</summary>
    public const string Aim = "Aim";
    public const string AimEnd = "AimEnd";

    /// <summary>Multiplies the throw's speed (favor mode).</summary>
    public const string AttackSpeed = "AttackSpeed";

    /// <summary>Multiplies the run cycle's speed (favor mode).</summary>
    public const string RunSpeed = "RunSpeed";
}
