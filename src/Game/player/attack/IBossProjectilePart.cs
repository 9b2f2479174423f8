namespace BossToss.Game.Players;

/// <summary>
/// Marks a boss projectile (a cluster being charged or in flight). The character never grabs
/// an object that has one on itself or on a parent, active or not.
/// </summary>
public interface IBossProjectilePart
{
}
