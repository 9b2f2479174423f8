/*
 * Builds small level catalogues in code, so a test can control its levels without reading the
 * shipped settings. Boss and Level supply defaults that a caller overrides piece by piece,
 * Numbered makes a run of such levels, and Settings links them to the game's templates. Add then
 * registers the result with a test world. The settings hold only template names, so that world
 * needs the templates installed as well.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Objects;
using BossToss.Game.Content.Templates;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Level;

/// <summary>Level settings made in code over the game's own templates, for tests that need a catalogue of their own.</summary>
public static class TestCatalogue
{
    /// <summary>
    /// The stops are indices of boss points, so the arena used must have at least 2 of them.
    /// </summary>
    public static BossSettings Boss(int hp = 3, int templateId = 0, float spawnY = 0f) => new()
    {
        TemplateId = templateId,
        SpawnPosition = new Vector3(0f, spawnY, 0f),
        SpawnRotation = 180f,
        HP = hp,
        MoveSpeed = 2f,
        StopsId = [0, 1],
        StopTime = new Vector2(1f, 2f),
        AttackDelay = 1f,
        AttackForce = 8f,
    };

    /// <summary>
    /// A Vector3 or an object built here cannot be a constant default, so null stands for the
    /// default value. The reward and the arena are the same for each level made.
    /// </summary>
    public static LevelData Level(string name, int playerHp = 3, BossSettings? boss = null, Vector3? spawn = null,
        List<InteractableObjectSpawnData>? interactables = null, List<PickableObjectSpawnData>? pickables = null) => new()
        {
            Name = name,
            Player = new PlayerSpawnData { Position = spawn ?? new Vector3(0f, 0f, -5f), Rotation = 0f },
            PlatformData = new PlatformData { Template = new TemplateReference(ArenaMeadowTemplate.Name) },
            BossSettings = boss ?? Boss(),
            PlayerHp = playerHp,
            Reward = 40,
            InteractableObjects = interactables ?? [],
            PickableObjects = pickables ?? [],
        };

    /// <summary>Game settings over the game's templates (player <paramref name="playerTemplate"/>) with <paramref name="levels"/> linked in.</summary>
    public static GameSettings Settings(IEnumerable<LevelData> levels, string playerTemplate = Content.Players.PlayerTemplate.Name)
    {
        // List order matters, because a level's ids index these lists: boss TemplateId 1 selects
        // the farmer and interactable id 1 the barrel.
        var game = new GameSettings
        {
            LevelSettings = new LevelSettings
            {
                PlayerTemplate = new TemplateReference(playerTemplate),
                Bosses = [new(DinoTemplate.Name), new(FarmerTemplate.Name), new(KongTemplate.Name), new(YetiTemplate.Name)],
                InteractableObjectTemplates = [new(CrateTemplate.Name), new(BarrelTemplate.Name)],
                PickableTemplates = [new(CoinTemplate.Name), new(HatPickupTemplate.Name)],
                ShieldVfx = new(Content.Players.ShieldTemplate.Name),
            },
        };
        game.LevelSettings.Current = new LevelsSettings { Levels = levels.ToList() };
        return game;
    }

    /// <summary><paramref name="count"/> levels named "L0", "L1" ….</summary>
    public static IEnumerable<LevelData> Numbered(int count) => Enumerable.Range(0, count).Select(i => Level("L" + i));

    /// <summary>
    /// Registers the level list as an asset of its own beside the game settings; it must already be
    /// linked in Current, as Settings does.
    /// </summary>
    public static void Add(TestWorld t, GameSettings settings) => t.Settings.Add(settings).Add(settings.LevelSettings.Current!);
}
