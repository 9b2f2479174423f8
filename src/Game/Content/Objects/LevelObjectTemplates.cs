namespace BossToss.Game.Content.Objects;

/// <summary>Registers every level object template of this folder in the world's template library (idempotent).</summary>
public static class LevelObjectTemplates
{
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CrateTemplate.Build(world);
        BarrelTemplate.Build(world);
        TyreTemplate.Build(world);
        TrafficConeTemplate.Build(world);
        WatermelonTemplate.Build(world);
        BoxStackTemplate.Build(world);
        CoinTemplate.Build(world);
        HatPickupTemplate.Build(world);
        CrateTowerTemplate.Build(world);
    }
}
