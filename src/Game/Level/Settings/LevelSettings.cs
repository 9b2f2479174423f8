using System.Text.Json.Serialization;
using BossToss.Engine.Services;

namespace BossToss.Game.Level.Settings;

/// <summary>Designer settings of levels: the catalogue and the templates its records index.</summary>
public sealed class LevelSettings : ICheckedSettings
{
    /// <summary>
    /// The level catalogue. It is its own settings asset; the game's content links it here once
    /// both are loaded and checked against each other.
    /// </summary>
    [JsonIgnore]
    public LevelsSettings? Current { get; set; }

    /// <summary>Indexed by <see cref="InteractableObjectSpawnData.Id"/>.</summary>
    public List<TemplateReference> InteractableObjectTemplates { get; init; } = new();

    /// <summary>Indexed by <see cref="PickableObjectSpawnData.Id"/>.</summary>
    public List<TemplateReference> PickableTemplates { get; init; } = new();

    /// <summary>The player character; its root carries the level's player component.</summary>
    public TemplateReference? PlayerTemplate { get; init; }

    /// <summary>Indexed by <see cref="Bosses.BossSettings.TemplateId"/>; each root carries a boss.</summary>
    [NotEmpty]
    public List<TemplateReference> Bosses { get; init; } = new();

    /// <summary>Effect templates; null for none.</summary>
    public TemplateReference? HitVfx { get; init; }

    public TemplateReference? ExplosionVfx { get; init; }

    /// <summary>Physics mass given to every interactable object on creation.</summary>
    [InRange(0.001, 100_000)]
    public float CalmObjectWeight { get; init; } = 100f;

    /// <summary>Designer data without behaviour of its own.</summary>
    public TemplateReference? DefaultArena { get; init; }

    public TemplateReference? ShieldVfx { get; init; }

    public TemplateReference? ActivateItemVfx { get; init; }

    /// <summary>Played where the player is revived.</summary>
    public TemplateReference? ResurrectVfx { get; init; }

    public TemplateReference? PlayerHitVfx { get; init; }

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (PlayerTemplate is null)
            yield return new SettingsProblem(nameof(PlayerTemplate), "the player template is missing");
    }
}
