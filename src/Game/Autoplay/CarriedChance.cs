namespace BossToss.Game.Autoplay;

/// <summary>
/// A yes-or-no choice that keeps to its chance closely: the chance is carried over from one
/// choice to the next, from a start drawn from the seed, and the answer is yes whenever it adds up
/// to a whole. At one half that is a seeded first answer, then the other and back; at a tenth,
/// one yes in every ten at a seeded place. A short road thus sees both answers, where independent
/// draws could give the same one every time.
/// </summary>
internal sealed class CarriedChance
{
    private float _carried;

    /// <param name="start">The seeded fraction to start from, 0 to 1.</param>
    public CarriedChance(float start) => _carried = start;

    /// <summary>The next answer at <paramref name="chance"/> (0 never, 1 always).</summary>
    public bool Next(float chance)
    {
        _carried += chance;
        if (_carried < 1f)
            return false;
        _carried -= 1f;
        return true;
    }
}
