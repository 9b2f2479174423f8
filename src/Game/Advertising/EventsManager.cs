using System.Text;
using BossToss.Engine.Services;
using BossToss.Game.Foundation;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.Skins;

namespace BossToss.Game.Advertising;

/// <summary>
/// Turns what happens in the game into analytics events: a name and parameters in a fixed order,
/// integers as numbers, enumerations as their names, booleans as "true"/"false". Each event is
/// written to the debug log as one "SendEvent: " line and reported to the world's
/// <see cref="IAnalyticsService"/>; level starts and finishes are sent at once. One per world.
/// </summary>
public sealed class EventsManager
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string VideoAdsAvailableEvent = "video_ads_available";
    public const string VideoAdsStartedEvent = "video_ads_started";
    public const string VideoAdsWatchEvent = "video_ads_watch";
    public const string SkinUnlockEvent = "skin_unlock";
    public const string RateUsEvent = "rate_us";
    public const string PowerMeterEvent = "powermeter";

    /// <summary>The level difficulty every level reports.</summary>
    public const string StandardDifficulty = "standart";

    /// <summary>Reward parameters of a "powermeter" event beyond this many are not sent.</summary>
    public const int MaxPowerMeterRewards = 3;

    private static readonly PerWorld<EventsManager> Instances = new();

    private readonly GameWorld _world;
    private readonly StringBuilder _line = new(128);
    private AnalyticsParameter[] _lastLevelParams = [];

    private EventsManager(GameWorld world) => _world = world;

    /// <summary>The manager of the world running on this thread, made on first use.</summary>
    public static EventsManager Instance
    {
        get
        {
            var world = RunningWorld.Current;
            var instance = Instances.Get(world);
            if (instance is null)
            {
                instance = new EventsManager(world);
                Instances.Set(world, instance);
            }
            return instance;
        }
    }

    /// <summary>The parameters of the last "level_start" sent in this run; empty before the first.</summary>
    public IReadOnlyList<AnalyticsParameter> lastLevelParams => _lastLevelParams;

    /// <param name="level_random">Accepted for the callers' sake; not sent.</param>
    public void SendLevelStart(int level_number, string level_name, int level_count, int level_loop, bool level_random, string level_diff)
    {
        var map = LevelParams(level_number, level_name, level_count, level_loop, level_diff);
        _lastLevelParams = map.ToArray();
        Send(LevelStartEvent, map, sendNow: true);
    }

    /// <param name="level_random">Accepted for the callers' sake; not sent.</param>
    public void SendLevelFinish(int level_number, string level_name, int level_count, int level_loop, string level_result, int time, int progress, bool level_random, string level_diff)
    {
        var map = LevelParams(level_number, level_name, level_count, level_loop, level_diff);
        map.Add(new("result", level_result ?? ""));
        map.Add(new("time", time));
        map.Add(new("progress", progress));
        map.Add(new("player_shoots", LevelStats.PlayerShootCount));
        map.Add(new("boss_shoots", LevelStats.BossShootCount));
        map.Add(new("player_hp_lose", LevelStats.HpLoseCount));
        Send(LevelFinishEvent, map, sendNow: true);
    }

    public void VideoAdsAvailable(AdType type, string placement, AdResult result, bool connection) =>
        Send(VideoAdsAvailableEvent, AdParams(type, placement, result.ToString(), connection), sendNow: false);

    public void VideoAdsStarted(AdType type, string placement, StartAdResult result, bool connection) =>
        Send(VideoAdsStartedEvent, AdParams(type, placement, result.ToString(), connection), sendNow: false);

    /// <summary>Carries the level of the run as well: the last level start's fields, or the saved progress before any.</summary>
    public void VideoAdsWatch(AdType type, string placement, AdWatchResult result, bool connection)
    {
        var map = AdParams(type, placement, result.ToString(), connection);
        if (_lastLevelParams.Length > 0)
            map.AddRange(_lastLevelParams);
        else
            map.AddRange(ProgressLevelParams());
        Send(VideoAdsWatchEvent, map, sendNow: false);
    }

    public void SkinUnlock(SkinType type, string skinName, UnlockType unlockType) =>
        Send(SkinUnlockEvent,
        [
            new("skin_type", type.ToString()),
            new("skin_name", skinName ?? ""),
            new("unlock_type", unlockType.ToString()),
        ], sendNow: false);

    public void RateUs(RateUsReason reason, int stars) =>
        Send(RateUsEvent, [new("show_reason", reason.ToString()), new("rate_result", stars)], sendNow: false);

    /// <summary>Sends the first <see cref="MaxPowerMeterRewards"/> rewards as "reward0", "reward1", "reward2".</summary>
    public void PowerMeter(int level, string level_name, int step, string[] rewards)
    {
        var map = new List<AnalyticsParameter>(6)
        {
            new("current_level", level),
            new("level_name", level_name ?? ""),
            new("step", step),
        };
        int count = Math.Min(MaxPowerMeterRewards, rewards?.Length ?? 0);
        for (int i = 0; i < count; i++)
            map.Add(new("reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards![i] ?? ""));
        Send(PowerMeterEvent, map, sendNow: false);
    }

    /// <summary>Writes "SendEvent: " and then, per parameter, a blank, its name and its value with nothing between.</summary>
    public void DebugLogEventsData(IReadOnlyList<AnalyticsParameter> eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _line.Clear().Append("SendEvent: ");
        foreach (var p in eventData)
            _line.Append(' ').Append(p.Name).Append(p.ValueText);
        _world.Log.Info(_line.ToString());
    }

    private void Send(string name, List<AnalyticsParameter> map, bool sendNow)
    {
        DebugLogEventsData(map);
        if (_world.Services.TryGet<IAnalyticsService>() is not { } analytics)
            return;
        analytics.ReportEvent(name, map);
        if (sendNow)
            analytics.SendBuffered();
    }

    private static List<AnalyticsParameter> LevelParams(int level_number, string level_name, int level_count, int level_loop, string level_diff) =>
    [
        new("level_number", level_number),
        new("level_current", PlayerData.Instance.CurrentLevel),
        new("level_name", level_name ?? ""),
        new("level_count", level_count),
        new("level_diff", level_diff ?? ""),
        new("level_loop", level_loop),
    ];

    private static List<AnalyticsParameter> AdParams(AdType type, string placement, string result, bool connection) =>
    [
        new("ad_type", type.ToString()),
        new("placement", placement ?? ""),
        new("result", result),
        new("connection", connection ? "true" : "false"),
    ];

    /// <summary>The level fields from the saved progress, for ad events before any level started in this run; not kept.</summary>
    private AnalyticsParameter[] ProgressLevelParams()
    {
        int current = PlayerData.Instance.CurrentLevel;
        int normalized = current, loop = 1;
        string name = "";
        try
        {
            normalized = LevelBuilder.GetNormalizedLevelId(current);
            loop = LevelBuilder.GetLevelLoop(current);
            name = LevelBuilder.GetLevelName(current);
        }
        catch (InvalidOperationException e)
        {
            // Without a level catalogue the event still goes out, with the saved index as it is.
            _world.Log.Warning($"The ad event's level fields come without the level catalogue: {e.Message}");
        }
        return
        [
            new("level_number", normalized + 1),
            new("level_current", current),
            new("level_name", name),
            new("level_count", PlayerData.Instance.LevelCount),
            new("level_diff", StandardDifficulty),
            new("level_loop", loop),
        ];
    }

    /// <summary>The ad type texts, equal to the <see cref="Advertising.AdType"/> names.</summary>
    public static class AdsType
    {
        public static string inter => nameof(AdType.interstitial);

        public static string rewarded => nameof(AdType.rewarded);
    }

    /// <summary>The availability texts, equal to the <see cref="AdResult"/> names.</summary>
    public static class Available
    {
        public static string success => nameof(AdResult.success);

        public static string not_available => nameof(AdResult.not_available);
    }
}
