using BossToss.Engine.Animation;

namespace BossToss.Game.Map;

/// <summary>
/// An island of the map: five level points in level order, each given the model of its level's
/// boss or a power-meter stand by <see cref="Spawn"/>, the paths the character walks on and off,
/// and the boat with its routes away and in.
/// </summary>
public sealed class IslandLocation : Component
{
    public const string NeedFiveLevels = "NEED 5 LEVELS!";

    /// <summary>Seconds between the starts of the bosses' idle animations.</summary>
    public const float IdleOffsetSeconds = 0.3f;

    /// <summary>Designer-set: the boss model for levels whose name carries none of <see cref="bossTemplates"/>' keywords.</summary>
    public SceneObject? bossTemplate;

    /// <summary>Designer-set: boss models by the keyword a level's name carries; the first match wins.</summary>
    public List<MapBossModel> bossTemplates = new();

    public SceneObject? powerMeterTemplate;

    public Boat? Boat;

    public List<ZaborPoint> points = new();

    /// <summary>Landing path: the first is where the character leaves the boat.</summary>
    public List<Transform> MoveInPoints = new();

    /// <summary>From the last point to the boat.</summary>
    public List<Transform> MoveOutPoints = new();

    /// <summary>The boat's route away from this island.</summary>
    public List<Transform> BoatWaypoints = new();

    /// <summary>The boat's route into this island, appended to the previous island's route.</summary>
    public List<Transform> BoatInWaypoints = new();

    /// <summary>The boss models and stands placed by <see cref="Spawn"/>, in point order (they live in the scene root).</summary>
    [NotCopied] public List<SceneObject> Spawned = new();

    /// <summary>
    /// Places the model of each of <paramref name="levels"/> on its point and starts the bosses'
    /// idle animations <see cref="IdleOffsetSeconds"/> apart in random order.
    /// </summary>
    /// <exception cref="ArgumentException">Other than five levels ("NEED 5 LEVELS!"); nothing is placed then.</exception>
    public void Spawn(List<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count != ZaborRoot.POINTS_PER_LOCATION || points.Count < ZaborRoot.POINTS_PER_LOCATION)
            throw new ArgumentException(NeedFiveLevels, nameof(levels));
        for (int k = 0; k < ZaborRoot.POINTS_PER_LOCATION; k++)
        {
            var point = points[k];
            var level = levels[k];
            if (level.IsPowerMeter)
            {
                if (powerMeterTemplate is not null && point.PowerMeterPosition is { } at)
                    Spawned.Add(World.Instantiate(powerMeterTemplate, at.Position, at.Rotation));
            }
            else if (ChooseBoss(level.Name) is { } template && point.BossPosition is { } at)
            {
                var boss = World.Instantiate(template, at.Position, at.Rotation);
                Spawned.Add(boss);
                point.Boss = boss.GetComponentInChildren<AnimationController>(includeInactive: true);
            }
            point.BossSpot?.SetActive(!level.IsPowerMeter);
            point.PowerMeterSpot?.SetActive(level.IsPowerMeter);
        }

        var bosses = new List<AnimationController>();
        foreach (var point in points)
        {
            if (point.Boss is { } boss)
                bosses.Add(boss);
        }
        bosses.Shuffle(World.Random);
        for (int j = 0; j < bosses.Count; j++)
            this.StartRoutine(DoStartIdleLater(bosses[j], j * IdleOffsetSeconds));
    }

    /// <summary>The boss model for a level name: the first keyword it carries, else <see cref="bossTemplate"/>.</summary>
    public SceneObject? ChooseBoss(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        foreach (var model in bossTemplates)
        {
            if (levelName.Contains(model.Keyword, StringComparison.Ordinal))
                return model.Template;
        }
        return bossTemplate;
    }

    /// <summary>The point of <paramref name="level"/> on this island.</summary>
    public ZaborPoint GetLocationPoint(int level) => points[MapLevels.PointIndex(level)];

    private static IEnumerator<RoutineWait> DoStartIdleLater(AnimationController boss, float delay)
    {
        boss.Enabled = false;
        yield return RoutineWait.Seconds(delay);
        if (boss.IsAlive())
            boss.Enabled = true;
    }
}
