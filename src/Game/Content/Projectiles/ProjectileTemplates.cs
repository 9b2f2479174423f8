using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Projectiles;

/// <summary>
/// The boss projectiles the level catalogue names in each boss's <c>BulletTypes</c>, and the
/// effects of the fight. Each projectile is a welded cluster of calm level objects that turn
/// grabbable once it has broken up.
/// </summary>
public static class ProjectileTemplates
{
    public const string CrateVolley = "CrateVolley";
    public const string BarrelBundle = "BarrelBundle";
    public const string Boulder = "Boulder";

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
    [
        new TemplateBlueprint(CrateVolley, typeof(Bosses.Projectiles.Bullet), BuildCrateVolley),
        new TemplateBlueprint(BarrelBundle, typeof(Bosses.Projectiles.Bullet), BuildBarrelBundle),
        new TemplateBlueprint(Boulder, typeof(Bosses.Projectiles.Bullet), BuildBoulder),
    ];

    /// <summary>Four crates in a square, two by two, facing the throw.</summary>
    public static SceneObject BuildCrateVolley(GameWorld world)
    {
        const float s = PropMeshes.CrateSize + 0.02f, h = s / 2f;
        var piece = Objects.CrateTemplate.Parts with { ShadowRadius = 0.6f };
        return ProjectileCluster.Build(world, CrateVolley, piece,
            [(new(-h, -h, 0f), new(0f, 4f, 0f)), (new(h, -h, 0f), new(0f, -3f, 0f)), (new(-h, h, 0f), new(0f, -5f, 0f)), (new(h, h, 0f), new(0f, 2f, 0f))],
            Vector3.Zero);
    }

    /// <summary>Three barrels lying side by side in a triangle, bound like a log raft.</summary>
    public static SceneObject BuildBarrelBundle(GameWorld world)
    {
        const float r = PropMeshes.BarrelRadius + 0.01f;
        var piece = Objects.BarrelTemplate.Parts;
        float rowHeight = r * MathF.Sqrt(3f);
        return ProjectileCluster.Build(world, BarrelBundle, piece,
            [(new(-r, -rowHeight / 3f, 0f), new(0f, 0f, 90f)), (new(r, -rowHeight / 3f, 0f), new(0f, 0f, 90f)), (new(0f, rowHeight * 2f / 3f, 0f), new(0f, 0f, 90f))],
            new Vector3(0f, -0.2f, 0f));
    }

    /// <summary>A boulder of five rock chunks: four round a middle one.</summary>
    public static SceneObject BuildBoulder(GameWorld world)
    {
        const float d = RockChunkModel.Radius * 1.55f;
        var piece = new Objects.PropParts(RockChunkModel.Build, RockChunkModel.Palette(), Objects.PropParts.Sphere(RockChunkModel.Radius),
            AttachPosition: new Vector3(0f, 0.1f, 0.4f), AttachRotation: Vector3.Zero, ShadowRadius: 0.45f);
        return ProjectileCluster.Build(world, Boulder, piece,
            [(Vector3.Zero, Vector3.Zero), (new(d, 0.1f, 0f), new(0f, 40f, 10f)), (new(-d, -0.05f, 0.05f), new(20f, 110f, 0f)),
             (new(0.05f, d, -0.05f), new(0f, 200f, 30f)), (new(0f, -0.1f, d), new(35f, 290f, 0f))],
            Vector3.Zero);
    }
}
