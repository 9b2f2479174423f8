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

    /// <summary>Played where a calm object wakes up and can be grabbed.</summary>
    public TemplateReference? ActivateItemVfx { get; init; }

    /// <summary>Played where the player is revived.</summary>
    public TemplateReference? ResurrectVfx { get; init; }

    public TemplateReference? PlayerHitVfx { get; init; }

    /// <summary>
    /// Pieces of broken boss projectiles a level keeps lying about; beyond it the pieces that have
    /// rested longest fade out (0 keeps none once they have rested).
    /// </summary>
    [InRange(0, 1000)]
    public int MaxLooseDebris { get; init; } = 12;

    /// <summary>Seconds a piece must have lain untouched (neither held nor flying) before it may fade out.</summary>
    [InRange(0, 600)]
    public float DebrisRestSeconds { get; init; } = 8f;

    /// <summary>Seconds a fading piece takes to shrink away.</summary>
    [InRange(0.01, 10)]
    public float DebrisFadeSeconds { get; init; } = 0.6f;

    /// <summary>
    /// Boss projectiles of each kind its boss throws that a level makes in its first second, to be
    /// welded anew from their pieces attack after attack; more are made when the fight needs them.
    /// </summary>
    [InRange(0, 100)]
    public int PooledProjectiles { get; init; } = 6;

    /// <summary>
    /// Copies of each effect a fight spawns (hits, bursts, trails) that a level makes in its first
    /// second, so that its fight spawns find them parked; a boss projectile's trail counts once
    /// per piece. More are made when a fight needs them.
    /// </summary>
    [InRange(0, 100)]
    public int PooledEffects { get; init; } = 4;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (PlayerTemplate is null)
            yield return new SettingsProblem(nameof(PlayerTemplate), "the player template is missing");
    }
}
