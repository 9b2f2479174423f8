using BossToss.Game.Bosses;

namespace BossToss.Game.Content.Models;

/// <summary>Puts a model under a logic template's root: the one-call join of a template and its look.</summary>
public static class ModelMount
{
    /// <summary>Builds the model under <paramref name="root"/> and returns the root.</summary>
    public static SceneObject Under(SceneObject root, Func<GameWorld, Transform, SceneObject> model)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        model(root.World, root.Transform);
        return root;
    }

    /// <summary>
    /// Builds a boss model under the boss's root and points the boss's <c>HitPoint</c>,
    /// <c>AimAttach</c> and <c>LookAt</c> at the model's anchors of those names, which move with
    /// its bones. Returns the boss's object.
    /// </summary>
    public static SceneObject UnderBoss(Boss boss, Func<GameWorld, Transform, SceneObject> model)
    {
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(model);
        var built = model(boss.SceneObject.World, boss.Transform).Transform;
        boss.HitPoint = built.FindDeep(BossKit.HitPoint) ?? boss.HitPoint;
        boss.AimAttach = built.FindDeep(BossKit.AimAttach) ?? boss.AimAttach;
        boss.LookAt = built.FindDeep(BossKit.LookAt) ?? boss.LookAt;
        return boss.SceneObject;
    }
}
