using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.UI;

namespace BossToss.Game.Weapons;

/// <summary>The weapons' mark over the boss: copied under the level's UI container, pinned to the boss's hit point, shrunk away later.</summary>
public static class WeaponAim
{
    /// <summary>Seconds the marker takes to shrink away.</summary>
    public const float HideSeconds = 0.35f;

    /// <summary>
    /// A copy of <paramref name="template"/> (the level's marker when none is given) over the
    /// boss's hit point, appearing; null when the level has no boss, container or marker.
    /// </summary>
    public static TransformUI? Spawn(GameWorld world, TransformUI? template)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!GameRoot.Exists)
            return null;
        var root = GameRoot.Instance;
        // The marker is UI of the level; a weapon carried on the character's template takes the level's.
        template ??= root.AimTemplate;
        var parent = root.UIContainer;
        if (!template.IsAlive() || !parent.IsAlive() || !root.Boss.IsAlive() || root.Boss.HitPoint is not { } hitPoint)
            return null;
        var aim = world.Instantiate(template, parent);
        aim.SceneObject.SetActive(true);
        aim.AttachedTransform = hitPoint;
        aim.ForceUpdate();
        aim.GetComponent<AimAnimation>()?.Play();
        return aim;
    }

    /// <summary>After <paramref name="seconds"/> of game time the marker shrinks to nothing and stays, invisible; ends silently with <paramref name="lifetime"/>.</summary>
    public static async MotionTask HideAfter(TransformUI? aim, float seconds, CancellationToken lifetime)
    {
        if (aim is null)
            return;
        await Wait.Milliseconds((int)(seconds * 1000f), lifetime);
        if (aim.IsAlive())
            _ = aim.Transform.TweenLocalScale(Vector3.Zero, HideSeconds);
    }
}
