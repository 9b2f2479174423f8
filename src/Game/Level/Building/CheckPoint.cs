using System.Numerics;
using BossToss.Game.Progress;

namespace BossToss.Game.Level.Building;

/// <summary>A boss model that can stand on a map checkpoint, for the levels whose names <see cref="BossScene"/> matches.</summary>
public sealed record BossSpawnData
{
    public string BossScene { get; init; } = "";

    public SceneObject? BossTemplate { get; init; }

    public Vector3 BossLocalPosition { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 BossLocalRotation { get; init; }
}

/// <summary>
/// A checkpoint of the map showing one catalogue level: the model of its boss (placed once, for
/// the checkpoint's whole life) and, on the level to play next, an effect.
/// </summary>
public sealed class CheckPoint : Component
{
    /// <summary>Level names carrying one of these (first hit wins) take the boss model named by it.</summary>
    public static readonly IReadOnlyList<string> BossKeywords = ["dino", "Farm", "Kong", "PowerMeter"];

    /// <summary>The catalogue level shown here.</summary>
    public LevelData? CurrentSegment;

    /// <summary>Designer-set anchor: parent of the boss model and the effect.</summary>
    public Transform? CheckPointTransform;

    /// <summary>Designer-set effect template marking the level to play next.</summary>
    public SceneObject? ParticleEffectNextLevel;

    public Vector3 ParticlePosition;

    /// <summary>Designer data without behaviour of their own.</summary>
    public SceneObject? SimpleLevelTemplate;

    public SceneObject? BossLevelTemplate;

    public List<BossSpawnData> BossSpawnDatas = new();

    public int LevelID;

    public bool IsBossFight;

    public bool IsPowerMeter;

    private Transform? _spawnedBoss;
    private Transform? _particleEffect;

    /// <summary>The boss model placed here, if any.</summary>
    public Transform? SpawnedBoss => _spawnedBoss;

    /// <summary>The next-level effect placed here, if any.</summary>
    public Transform? ParticleEffect => _particleEffect;

    /// <summary>Shows <paramref name="data"/> on this checkpoint, <paramref name="id"/> its place in its map chunk. Null does nothing.</summary>
    public void SetLevelData(LevelData? data, int id)
    {
        if (data is null)
            return;
        LevelID = id;
        IsBossFight = true;
        CurrentSegment = data;
        if (_spawnedBoss is null)
            PlaceBoss(data);
        if (IsFirstSegment())
            return;
        if (IsCurrentLevel(data))
        {
            if (_particleEffect is null)
            {
                if (ParticleEffectNextLevel is not null)
                {
                    _particleEffect = World.Instantiate(ParticleEffectNextLevel, Anchor).Transform;
                    _particleEffect.LocalPosition = ParticlePosition;
                }
            }
            else
            {
                _particleEffect.SceneObject.SetActive(true);
            }
        }
        else
        {
            _particleEffect?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The player's current level plays the first catalogue entry.</summary>
    public bool IsFirstSegment() => ReferenceEquals(GetLevelData(PlayerData.Instance.CurrentLevel), LevelBuilder.GetLevelData(0));

    /// <summary><paramref name="data"/> is the very entry the player's current level plays.</summary>
    public bool IsCurrentLevel(LevelData data) => ReferenceEquals(data, GetLevelData(PlayerData.Instance.CurrentLevel));

    public LevelData GetLevelData(int level) => LevelBuilder.GetLevelData(level);

    /// <summary>
    /// The boss model for a level name: the first entry whose scene text contains a keyword the
    /// name carries, or else the first whose scene text contains the whole name; null for none.
    /// </summary>
    public BossSpawnData? ChooseBoss(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        foreach (var keyword in BossKeywords)
        {
            if (levelName.Contains(keyword, StringComparison.Ordinal))
                return BossSpawnDatas.Find(d => d.BossScene.Contains(keyword, StringComparison.Ordinal));
        }
        return BossSpawnDatas.Find(d => d.BossScene.Contains(levelName, StringComparison.Ordinal));
    }

    private void PlaceBoss(LevelData data)
    {
        var chosen = ChooseBoss(data.Name);
        if (chosen?.BossTemplate is null)
            return;
        var model = World.Instantiate(chosen.BossTemplate, Anchor).Transform;
        model.SetLocalPose(chosen.BossLocalPosition, Rotations.Euler(chosen.BossLocalRotation));
        _spawnedBoss = model;
    }

    private Transform Anchor => CheckPointTransform ?? Transform;
}
