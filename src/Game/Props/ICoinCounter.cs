using System.Numerics;

namespace BossToss.Game.Props;

/// <summary>
/// The level's coin counter on screen, registered as a world service by whoever shows it: told of
/// every coin picked up so that it can fly the coins to the counter. Optional: without one the
/// coins are still added to the purse.
/// </summary>
public interface ICoinCounter
{
    void AddScore(int count, Vector3 fromPosition, bool isAnchoredPosition);
}
