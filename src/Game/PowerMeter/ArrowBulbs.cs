using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// A chasing light show on a row of lamp effects, from its start for as long as it lives: two
/// laps lighting every other lamp in turn, a few blinks of the whole row, a pause, again.
/// </summary>
public sealed class ArrowBulbs : Component
{
    /// <summary>Designer-set.</summary>
    public ParticleEmitter[] bulbs = [];

    /// <summary>Seconds between two lamps of a lap.</summary>
    public float delayStep = 0.06f;

    public int blinksCount = 3;

    /// <summary>Seconds between two blinks.</summary>
    public float blinkDelay = 0.25f;

    public float delayBetweenLaps = 0.6f;

    protected override void OnStart() => this.StartRoutine(DoShow());

    private IEnumerator<RoutineWait> DoShow()
    {
        int n = bulbs.Length;
        if (n == 0)
            yield break;
        while (true)
        {
            for (int lap = 0; lap < 2; lap++)
            {
                for (int k = 0; k < 2 * n; k += 2)
                {
                    Play(bulbs[k >= n ? k - n : k], clear: false);
                    yield return Step(delayStep);
                }
            }
            for (int b = 0; b < blinksCount; b++)
            {
                foreach (var bulb in bulbs)
                    Play(bulb, clear: true);
                yield return Step(blinkDelay);
            }
            yield return Step(delayBetweenLaps);
        }
    }

    /// <summary>A wait of at least one frame, so that a show with zero delays cannot spin within a frame.</summary>
    private static RoutineWait Step(float seconds) => seconds > 0f ? RoutineWait.Seconds(seconds) : RoutineWait.NextFrame;

    private static void Play(ParticleEmitter bulb, bool clear)
    {
        if (!bulb.IsAlive())
            return;
        if (clear)
            bulb.Clear();
        bulb.Play();
    }
}
