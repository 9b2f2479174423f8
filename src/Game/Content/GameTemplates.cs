using BossToss.Game.Content.Objects;
using BossToss.Game.Content.Players;
using BossToss.Game.Content.Templates;

namespace BossToss.Game.Content;

/// <summary>
/// Every template of the game, in one list; the settings assets name them. Registering declares
/// them in the world's template library, which builds each on first use, so that a start-up pays
/// only for what its first scenes copy.
/// </summary>
public static class GameTemplates
{
    public static IEnumerable<ITemplateBlueprint> All =>
    [
        ArenaMeadowTemplate.Blueprint,
        ArenaDesertTemplate.Blueprint,
        ArenaSnowTemplate.Blueprint,
        ArenaTownTemplate.Blueprint,
        PlayerTemplate.Blueprint,
        RagdollTemplate.Blueprint,
        ShieldTemplate.Blueprint,
        DinoTemplate.Blueprint,
        FarmerTemplate.Blueprint,
        KongTemplate.Blueprint,
        YetiTemplate.Blueprint,
        CrateTemplate.Blueprint,
        BarrelTemplate.Blueprint,
        TyreTemplate.Blueprint,
        TrafficConeTemplate.Blueprint,
        WatermelonTemplate.Blueprint,
        BoxStackTemplate.Blueprint,
        CrateTowerTemplate.Blueprint,
        CoinTemplate.Blueprint,
        HatPickupTemplate.Blueprint,
        HpBarDividerTemplate.Blueprint,
        Effects.HitVfxTemplate.Blueprint,
        Effects.ThrowTrailTemplate.Blueprint,
        Effects.ResurrectVfxTemplate.Blueprint,
        Effects.FavorActivateVfxTemplate.Blueprint,
        Effects.ActivateItemVfxTemplate.Blueprint,
        .. Projectiles.BossEffects.Blueprints,
        .. Projectiles.ProjectileTemplates.Blueprints,
        .. SkinCatalogue.Blueprints,
        .. Map.MapBossTemplates.Blueprints,
        .. Map.MapProps.Blueprints,
        .. Map.IslandTemplates.Blueprints,
        .. Weapons.WeaponTemplates.Blueprints,
    ];

    /// <summary>Declares every template in <paramref name="world"/>'s library; nothing is built yet.</summary>
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var blueprint in All)
            world.Templates.Declare(blueprint.Name, () => blueprint.Build(world), blueprint);
    }
}
