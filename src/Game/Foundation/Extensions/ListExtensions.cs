namespace BossToss.Game.Foundation.Extensions;

public static class ListExtensions
{
    /// <summary>Shuffles in place with the random source of the world running on this thread.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(RunningWorld.Current.Random);

    /// <summary>Fisher–Yates from the back; lists of 0 or 1 elements are left as they are.</summary>
    public static void Shuffle<T>(this IList<T> list, GameRandom rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rng);
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
