using BossToss.Engine.UI;
using BossToss.Game.PowerMeter;

namespace BossToss.Game.Autoplay;

/// <summary>
/// How the bot plays the bonus level: it always takes the free blow, and for each paid one draws
/// from the seed, once per stage, whether to watch the ad for it or to continue. A paid blow it
/// chose is tried again while the ad is not ready, as a person waits for it, and given up for
/// the continue button after a few tries.
/// </summary>
internal sealed class AutoplayPowerMeter
{
    private readonly GameRandom _random;
    private readonly float _takeChance;
    private PowerMeterController? _meter;
    private int _decidedStage;
    private bool _take;
    private int _failedBefore;

    /// <summary>Presses of a chosen paid blow whose ad did not show, before the bot continues instead.</summary>
    public const int AdTries = 10;

    public AutoplayPowerMeter(int seed, float takeChance)
    {
        _random = new GameRandom(seed ^ 0x7E57E2);
        _takeChance = takeChance;
    }

    public int BlowsTaken { get; private set; }

    public int BlowsDeclined { get; private set; }

    /// <summary>The button to press in the bonus level now; null outside it, during a blow or while the next button is not up.</summary>
    public UiButton? FindButton(GameWorld world)
    {
        var meter = world.FindFirst<PowerMeterController>();
        if (meter is null || meter.HasExited || meter.StageIndex > 3)
            return null;
        if (meter != _meter || meter.StageIndex < _decidedStage)
        {
            // Another bonus level (or the map's in-place tester opened again): its paid blows are decided afresh.
            _meter = meter;
            _decidedStage = 0;
        }
        int stage = meter.StageIndex;
        if (stage > 1 && _decidedStage != stage)
        {
            _decidedStage = stage;
            _failedBefore = meter.AdsFailed;
            _take = _random.NextFloat() < _takeChance;
            if (_take)
                BlowsTaken++;
            else
                BlowsDeclined++;
            world.Log.Info($"Autoplay: the bonus level's blow {stage} is {(_take ? "taken for an ad" : "declined")}.");
        }
        if (!meter.canClick)
            return null;
        var hit = Shown(stage - 1 < meter.HitKeys.Length ? meter.HitKeys[stage - 1] : null);
        if (hit is null)
            return null;
        if (stage == 1 || _take && meter.AdsFailed - _failedBefore < AdTries)
            return hit;
        return Shown(meter.ContinueKey);
    }

    private static UiButton? Shown(UiButton? button) =>
        button.IsAlive() && button.SceneObject.ActiveInHierarchy && button.IsInteractable ? button : null;
}
