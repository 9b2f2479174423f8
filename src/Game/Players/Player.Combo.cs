namespace BossToss.Game.Players;

public sealed partial class Player
{
    /// <summary>Throws counted toward favor mode; a boss projectile that touches the character resets it.</summary>
    public int ComboAttacks { get; set; }
}
