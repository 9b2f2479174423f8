using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Map;

namespace BossToss.Game.Content.Map;

/// <summary>
/// The boss models that stand on the map's points: each boss kind of the levels at map scale,
/// idling on its animation graph until it dies. The keywords are the ones the catalogue's level
/// names carry.
/// </summary>
public static class MapBossTemplates
{
    /// <summary>Map bosses stand at this fraction of their fighting size.</summary>
    public const float Scale = 0.45f;

    private static readonly (string Keyword, string Name, Func<AnimationGraph> Graph, Func<GameWorld, Transform, SceneObject> Model)[] Kinds =
    [
        ("dino", "Map Boss Dino", () => Bosses.BossAnimationGraph.Quadruped, DinoModel.Build),
        ("Farm", "Map Boss Farmer", () => Bosses.BossAnimationGraph.Biped, FarmerModel.Build),
        ("Kong", "Map Boss Kong", () => Bosses.BossAnimationGraph.Hopper, KongModel.Build),
        ("Yeti", "Map Boss Yeti", () => Bosses.BossAnimationGraph.Biped, YetiModel.Build),
    ];

    public static IEnumerable<ITemplateBlueprint> Blueprints =>
        Kinds.Select(k => (ITemplateBlueprint)new TemplateBlueprint(k.Name, typeof(AnimationController), world => Build(world, k.Name, k.Graph, k.Model)));

    /// <summary>The models by keyword, resolved in <paramref name="world"/>'s template library.</summary>
    public static List<MapBossModel> Resolve(GameWorld world) =>
        Kinds.Select(k => new MapBossModel(k.Keyword, world.Templates.Get(k.Name))).ToList();

    private static SceneObject Build(GameWorld world, string name, Func<AnimationGraph> graph, Func<GameWorld, Transform, SceneObject> model)
    {
        var root = world.Templates.Create(name);
        var body = world.CreateObject("Model", root.Transform);
        body.Transform.LocalScale = new Vector3(Scale);
        model(world, body.Transform);
        root.AddComponent<AnimationController>(a => a.Graph = graph());
        root.AddComponent<BlobShadow>(s => s.Radius = 1.3f);
        return root;
    }
}
