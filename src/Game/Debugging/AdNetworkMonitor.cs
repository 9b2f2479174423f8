/*
 * Turns an ad network's callbacks and current readiness into one block of text for a label.
 * Attaching subscribes a handler to the network's events and stores a matching removal action for
 * each, so detaching only has to run that list. Handlers format their arguments into a line and
 * put it in a short queue. Separately, enabling and each update rebuild the text from that queue,
 * the ads settings, the ad manager and the player's progress.
 */
using System.Globalization;
using System.Text;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Progress;

namespace BossToss.Game.Debugging;

/// <summary>
/// The ad network's state for the cheat panel: whether each ad unit is loaded and how many loads
/// failed in a row, the interstitial pacing, and the network's last events with their game
/// time. Events are heard from <see cref="Attach"/> on, shown or not; the text is written only
/// while the panel is shown. The SDK key is never shown.
/// </summary>
public sealed class AdNetworkMonitor : Component
{
    /// <summary>Events kept, newest last.</summary>
    public const int EventsKept = 8;

    /// <summary>Designer-set: the label the state is written to.</summary>
    public UiLabel? Text;

    [NotCopied] private readonly Queue<string> _events = new();
    /// <summary>
    /// One removal action per subscription made in Attach; Detach runs them all and empties the
    /// list.
    /// </summary>
    [NotCopied] private readonly List<Action> _detach = new();
    /// <summary>
    /// Reused by every Describe call, which clears it first, so the text must be turned into a
    /// string before the next call.
    /// </summary>
    [NotCopied] private readonly StringBuilder _text = new();
    [NotCopied] private IAdNetwork? _network;

    /// <summary>
    /// A live view of the queue, not a snapshot: its contents change as events arrive.
    /// </summary>
    public IReadOnlyCollection<string> LastEvents => _events;

    /// <summary>Starts hearing <paramref name="network"/>'s events (the previous network's stop).</summary>
    public void Attach(IAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        // Must come before the assignment below, since Detach sets the field to null. It also
        // keeps a second Attach of the same network from recording each event twice. Lines already
        // recorded stay.
        Detach();
        _network = network;
        // The lambdas capture the parameter, not the field, so removal still reaches this network
        // after the field has changed.
        Hear(h => network.Initialized += h, h => network.Initialized -= h, (AdNetworkConfiguration c) => $"Initialized (consent dialog {c.ConsentDialog})");
        HearUnit(h => network.InterstitialLoaded += h, h => network.InterstitialLoaded -= h, "InterstitialLoaded");
        HearFailure(h => network.InterstitialLoadFailed += h, h => network.InterstitialLoadFailed -= h, "InterstitialLoadFailed");
        HearUnit(h => network.InterstitialDisplayed += h, h => network.InterstitialDisplayed -= h, "InterstitialDisplayed");
        HearFailure(h => network.InterstitialDisplayFailed += h, h => network.InterstitialDisplayFailed -= h, "InterstitialDisplayFailed");
        HearUnit(h => network.InterstitialClicked += h, h => network.InterstitialClicked -= h, "InterstitialClicked");
        HearUnit(h => network.InterstitialHidden += h, h => network.InterstitialHidden -= h, "InterstitialHidden");
        HearUnit(h => network.RewardedLoaded += h, h => network.RewardedLoaded -= h, "RewardedLoaded");
        HearFailure(h => network.RewardedLoadFailed += h, h => network.RewardedLoadFailed -= h, "RewardedLoadFailed");
        HearUnit(h => network.RewardedDisplayed += h, h => network.RewardedDisplayed -= h, "RewardedDisplayed");
        HearFailure(h => network.RewardedDisplayFailed += h, h => network.RewardedDisplayFailed -= h, "RewardedDisplayFailed");
        HearUnit(h => network.RewardedClicked += h, h => network.RewardedClicked -= h, "RewardedClicked");
        HearUnit(h => network.RewardedHidden += h, h => network.RewardedHidden -= h, "RewardedHidden");
        Hear(h => network.RewardReceived += h, h => network.RewardReceived -= h, (string unit, AdReward r) => $"RewardReceived {unit} ({r.Amount} {r.Label})");
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Rebuilt by polling, because the seconds since the last interstitial and the readiness change
    /// without any event.
    /// </summary>
    protected override void OnUpdate() => Refresh();

    /// <summary>
    /// A network that outlives this component would otherwise go on calling its handlers.
    /// </summary>
    protected override void OnDestroy() => Detach();

    /// <summary>The state as the panel shows it.</summary>
    public string Describe()
    {
        var t = _text.Clear();
        var settings = AdsSettings.Instance;
        // Stays null when there is no ad manager; the failure counts below then print as "-".
        var ads = Ads.Exists ? Ads.Instance : null;
        t.Append("AD NETWORK  ").Append(_network switch
        {
            null => "none installed",
            SimulatedAdNetwork sim => $"simulated, {(sim.IsInitialized ? "initialised" : "not initialised")}, consent {Consent(sim.HasUserConsent)}",
            var other => other.GetType().Name,
        });
        t.Append('\n');
        if (CheatMenu.IsAdsOff)
            t.Append("Ads are OFF: rewards are granted at once\n");
        // The unit ids and pacing limits come from the settings, so without them only the events
        // can follow.
        if (settings is null)
        {
            t.Append("No ads settings loaded\n");
        }
        else
        {
            Unit(t, "Interstitial", settings.InterstitialID, _network?.IsInterstitialReady(settings.InterstitialID), ads?.retryAttempt);
            Unit(t, "Rewarded", settings.RewardID, _network?.IsRewardedReady(settings.RewardID), ads?.retryAttemptR);
            // Prints the stored level, which is one less than the cheat panel's level field shows:
            // stored 4 reads "level 4" here and 5 there.
            t.Append(CultureInfo.InvariantCulture, $"Pacing  level {PlayerData.Instance.CurrentLevel} (from {settings.MinLevelForInterstitial}), every {settings.TimeBetweenInterstitial} s, ");
            if (ads is null)
            {
                t.Append("no ad manager\n");
            }
            else
            {
                // With the clock at 95 and the last interstitial at 60 this gives "last 35 s ago";
                // an infinite difference means none was shown.
                double since = Time.FrameTimeSinceStart - ads.LastInterstitialTime;
                t.Append(double.IsInfinity(since) ? "none shown yet" : string.Create(CultureInfo.InvariantCulture, $"last {since:0} s ago"));
                t.Append(ads.CanShow ? ", can show\n" : ", held back\n");
            }
        }
        t.Append("Last events\n");
        if (_events.Count == 0)
            t.Append("  none yet\n");
        foreach (var line in _events)
            t.Append("  ").Append(line).Append('\n');
        return t.ToString();
    }

    /// <summary>
    /// A null readiness (no network attached) reads as "not loaded", the same as false.
    /// </summary>
    private static void Unit(StringBuilder t, string kind, string unit, bool? loaded, int? retries) =>
        t.Append(CultureInfo.InvariantCulture, $"{kind}  {(unit.Length == 0 ? "(no unit)" : unit)}  {(loaded is true ? "LOADED" : "not loaded")}, failed loads in a row {retries?.ToString(CultureInfo.InvariantCulture) ?? "-"}\n");

    private static string Consent(bool? consent) => consent switch
    {
        true => "given",
        false => "refused",
        null => "not asked",
    };

    private void Refresh()
    {
        if (Text.IsAlive())
            Text.Text = Describe();
    }

    private void Record(string line)
    {
        // Pads the time to seven characters so the lines align: 12.34 becomes "   12.3".
        _events.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameTimeSinceStart,7:0.0}  {line}"));
        // A ninth event pushes out the oldest.
        while (_events.Count > EventsKept)
            _events.Dequeue();
    }

    private void HearUnit(Action<Action<string>> add, Action<Action<string>> remove, string name) =>
        Hear(add, remove, (string unit) => $"{name} {unit}");

    private void HearFailure(Action<Action<string, int>> add, Action<Action<string, int>> remove, string name) =>
        Hear(add, remove, (string unit, int code) => $"{name} {unit} (error {code})");

    private void Hear<T>(Action<Action<T>> add, Action<Action<T>> remove, Func<T, string> describe)
    {
        // Kept in a local so that add and remove get the same delegate; a second lambda would not
        // match and the subscription would remain.
        Action<T> handler = value => Record(describe(value));
        add(handler);
        _detach.Add(() => remove(handler));
    }

    private void Hear<T1, T2>(Action<Action<T1, T2>> add, Action<Action<T1, T2>> remove, Func<T1, T2, string> describe)
    {
        Action<T1, T2> handler = (a, b) => Record(describe(a, b));
        add(handler);
        _detach.Add(() => remove(handler));
    }

    private void Detach()
    {
        foreach (var detach in _detach)
            detach();
        // Emptying the list makes a repeated Detach harmless, as when the component is destroyed
        // without ever being attached.
        _detach.Clear();
        _network = null;
    }
}
