using System.Globalization;
using System.Numerics;
using BossToss.Game.Bosses;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;

namespace BossToss.Game.Level.Building;

/// <summary>
/// The controller of <see cref="States.LevelBuilder"/>: on entry it builds the level of the
/// running index it is given (arena, player, boss, objects, pickables, all copied from the
/// templates that the level's catalogue entry names) and fires <see cref="Triggers.LevelInited"/>,
/// which the flow queues until this entry has finished. Its exit record hands the spawned
/// player, boss, reward and objects to the flow. Builds once per "Main" scene.
/// </summary>
public sealed partial class LevelBuilder : Component, IStateController
{
    public sealed record EnterData(int Level) : EnterDataBase;

    public sealed record ExitData(ILevelPlayer? Player, Boss? Boss, int WinReward, IReadOnlyList<ILevelInteractable> Interactables) : ExitDataBase;

    private ILevelPlayer? player;
    private Boss? boss;
    private int winReward;
    private List<ILevelInteractable> interactableObjects = new();

    [NotCopied] private int _shownNumber;

    /// <summary>The level label's text in the chosen language: the running level + 1 (not normalised) in the table's level label; the HUD shows it.</summary>
    public string levelLabel => _shownNumber == 0 ? "" : GameTexts.Of(World).Format(TextKeys.LevelLabel, ShownNumber);

    private string ShownNumber => _shownNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Designer-set: the HUD label that shows <see cref="levelLabel"/>.</summary>
    public Engine.UI.UiLabel? levelLabelView;

    private static LevelSettings levelSettings =>
        GameSettings.Instance?.LevelSettings ?? throw new InvalidOperationException("The game settings are not loaded.");

    /// <exception cref="ArgumentException"><paramref name="data"/> is not an <see cref="EnterData"/>: a wiring error.</exception>
    public void OnEntered(EnterDataBase? data)
    {
        if (data is not EnterData enter)
            throw new ArgumentException($"The level builder needs a {nameof(LevelBuilder)}.{nameof(EnterData)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        var level = GetLevelData(enter.Level);
        _shownNumber = enter.Level + 1;
        if (levelLabelView.IsAlive())
            TableText.Show(levelLabelView, TextKeys.LevelLabel, ShownNumber);
        World.Instantiate(level.PlatformData.Template.Resolve(World.Templates), Vector3.Zero, Quaternion.Identity);
        player = SpawnPlayer(level);
        boss = SpawnBoss(level);
        interactableObjects = SpawnInteractableObjects(level);
        SpawnPickable(level);
        // Queued by the flow: it runs once this entry is over.
        GameRoot.Instance.Fire(Triggers.LevelInited);
        winReward = level.Reward;
    }

    public ExitDataBase? OnExited() => new ExitData(player, boss, winReward, interactableObjects);

    /// <summary>The player at its spawn, facing its yaw, with the level's health plus the saved bonus.</summary>
    public ILevelPlayer SpawnPlayer(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var template = levelSettings.PlayerTemplate ?? throw new InvalidOperationException("The level settings name no player template.");
        var copy = World.Instantiate(template.Resolve(World.Templates), level.Player.Position, Rotations.Euler(0f, level.Player.Rotation, 0f));
        var spawned = copy.GetComponent<ILevelPlayer>()
            ?? throw new InvalidOperationException($"The player template '{template}' has no player component.");
        spawned.SetMaxHp(level.PlayerHp + PlayerData.Instance.BonusHealth);
        return spawned;
    }

    /// <summary>
    /// The level's boss on the arena's first point (at its own spawn height when its template
    /// says so), turned to its spawn yaw, given the level's boss settings before it starts.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The boss's template index is outside the boss list.</exception>
    public Boss SpawnBoss(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var settings = level.BossSettings;
        var template = levelSettings.Bosses[settings.TemplateId].Resolve(World.Templates);
        var original = template.GetComponent<Boss>()
            ?? throw new InvalidOperationException($"The boss template '{template.Name}' has no boss component.");
        var arena = World.FindFirst<Arena>() ?? throw new InvalidOperationException("The scene has no arena to place the boss on.");
        var position = arena.GetBossPoint(0);
        if (original.UseOwnY)
            position.Y = settings.SpawnPosition.Y;
        var copy = World.Instantiate(template, position, Rotations.Euler(0f, settings.SpawnRotation, 0f));
        var spawned = copy.GetComponent<Boss>()!;
        spawned.BossSettings = settings;
        return spawned;
    }

    /// <summary>The level's objects, in record order, each told whether it starts active and is a tutorial pickup.</summary>
    public List<ILevelInteractable> SpawnInteractableObjects(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var templates = levelSettings.InteractableObjectTemplates;
        var spawned = new List<ILevelInteractable>(level.InteractableObjects.Count);
        foreach (var record in level.InteractableObjects)
        {
            var template = templates[record.Id];
            var copy = World.Instantiate(template.Resolve(World.Templates), record.Position, Rotations.Euler(record.Rotation));
            var interactable = copy.GetComponent<ILevelInteractable>()
                ?? throw new InvalidOperationException($"The interactable template '{template}' has no interactable component.");
            interactable.IsActive = record.IsActivated;
            interactable.IsTutorialPickup = record.IsTutorial;
            spawned.Add(interactable);
        }
        return spawned;
    }

    /// <summary>The level's pickables (coins, hats, weapons), in record order.</summary>
    public List<SceneObject> SpawnPickable(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var templates = levelSettings.PickableTemplates;
        var spawned = new List<SceneObject>(level.PickableObjects.Count);
        foreach (var record in level.PickableObjects)
            spawned.Add(World.Instantiate(templates[record.Id].Resolve(World.Templates), record.Position, Rotations.Euler(record.Rotation)));
        return spawned;
    }
}
