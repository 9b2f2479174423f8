namespace BossToss.Game.Content.Effects;

/// <summary>The effect templates of the fight that the settings name.</summary>
public static class EffectTemplates
{
    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        HitVfxTemplate.Build(world);
        ThrowTrailTemplate.Build(world);
        ResurrectVfxTemplate.Build(world);
    }
}
