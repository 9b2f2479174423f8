namespace BossToss.Game.Props;

/// <summary>
/// The hats that level pickups offer, in catalogue order, and what happens when one is picked
/// up. Registered as a world service by the skins subsystem; without one, hat pickups remove
/// themselves.
/// </summary>
public interface IHatCatalog
{
    /// <summary>How many hats pickups can offer.</summary>
    int Count { get; }

    /// <summary>The hat at <paramref name="index"/> (0 … <see cref="Count"/> − 1).</summary>
    HatOffer HatAt(int index);

    /// <summary>Whether the player already owns the hat.</summary>
    bool IsOwned(HatOffer hat);

    /// <summary>
    /// Puts the hat on the player at once and remembers it as the hat picked up in this level.
    /// Returns the player's hat slot (where the head effect goes), or null when there is no player.
    /// </summary>
    Transform? WearPickedUpHat(HatOffer hat);

    /// <summary>
    /// Gets the hat ready on the player, hidden, so that <see cref="WearPickedUpHat"/> only shows it:
    /// a pickup calls this when the level starts. A catalogue with nothing to make ahead ignores it.
    /// </summary>
    void PrepareToWear(HatOffer hat)
    {
    }
}
