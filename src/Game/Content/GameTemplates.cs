namespace BossToss.Game.Content;

/// <summary>Builds the game's templates into the world's template library; the settings assets name them.</summary>
public static class GameTemplates
{
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArenaMeadowTemplate.Build(world);
        ArenaDesertTemplate.Build(world);
        ArenaSnowTemplate.Build(world);
        ArenaTownTemplate.Build(world);
        Players.PlayerTemplate.Build(world);
        DinoTemplate.Build(world);
        FarmerTemplate.Build(world);
        KongTemplate.Build(world);
        YetiTemplate.Build(world);
        CrateTemplate.Build(world);
        BarrelTemplate.Build(world);
        TyreTemplate.Build(world);
        TrafficConeTemplate.Build(world);
        WatermelonTemplate.Build(world);
        BoxStackTemplate.Build(world);
        CoinTemplate.Build(world);
        HatPickupTemplate.Build(world);
        HpBarDividerTemplate.Build(world);
        Effects.EffectTemplates.Register(world);
        Projectiles.ProjectileTemplates.Register(world);
    }
}
