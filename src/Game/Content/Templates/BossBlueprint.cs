using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Game.Bosses;
using BossToss.Game.Content.Projectiles;
using BossStates = BossToss.Game.Bosses.BossStates;

namespace BossToss.Game.Content.Templates;

/// <summary>
/// A boss template: the root on layer "Boss" with its <see cref="Boss"/>, the behaviour
/// components of its states, the points others aim at, and its model (whose anchors of those
/// names then take over the aim points).
/// </summary>
/// <param name="Height">The boss's height in metres; its aim and camera points sit by it.</param>
/// <param name="Hops">The boss hops between its stops instead of walking.</param>
/// <param name="Animations">Gives the graph of the boss's animation controller (bones found under the root by name); none: no animations.</param>
/// <param name="UseOwnY">The boss spawns at its settings' height rather than the arena point's.</param>
public sealed record BossBlueprint(
    string Name,
    float Height,
    bool Hops,
    Func<AnimationGraph>? Animations,
    Func<GameWorld, Transform, SceneObject> Model,
    bool UseOwnY = false) : ITemplateBlueprint
{
    public Type Root => typeof(Boss);

    Type? ITemplateBlueprint.Root => Root;

    public SceneObject Build(GameWorld world) => Models.ModelMount.UnderBoss(Create(world), Model);

    private Boss Create(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        float height = Height;
        var root = world.Templates.Create(Name);
        root.Layer = world.Layers.NameToLayer(GameLayers.Boss);
        var hitPoint = Child(world, root, "HitPoint", new Vector3(0f, height * 0.6f, 0f));
        var aimAttach = Child(world, root, "AimAttach", new Vector3(0f, height * 0.7f, 0f));
        var lookAt = Child(world, root, "LookAt", new Vector3(0f, height * 0.5f, 0f));
        var bulletSpawn = Child(world, root, "BulletSpawnPoint", new Vector3(0f, height + 0.8f, 0f));
        // The charge pulls the projectile down from over the head to in front of the chest.
        var chargePoint = Child(world, root, "ChargePoint", new Vector3(0f, height * 0.7f, 3.0f));
        // What thrown objects hit: a volume of the boss's girth, moved with it. A trigger, so that
        // it neither pushes the character nor breaks the boss's own projectiles as they are charged.
        root.AddComponent<Engine.Physics.CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = height * 0.26f;
            c.Height = height * 0.9f;
            c.Center = new Vector3(0f, height * 0.45f, 0f);
        });
        Component move = Hops
            ? root.AddComponent<GorillaMove>(g => g.Puf = BossEffects.AddLandingPuff(world, root.Transform))
            : root.AddComponent<BossStates.Move>();
        var animator = Animations is not { } animations ? null : root.AddComponent<AnimationController>(a => a.Graph = animations());
        return root.AddComponent<Boss>(b =>
        {
            b.moveState = move;
            b.idleState = root.AddComponent<BossStates.Idle>();
            b.attackState = root.AddComponent<BossStates.Attack>();
            b.chargeState = chargePoint.SceneObject.AddComponent<BossStates.Charge>(c =>
            {
                c.BulletSpawnPoint = bulletSpawn;
                // Long enough to read from the camera: the cluster appears and hangs for half a
                // second in the wind-up, then drifts into the hand.
                c.ChargeTime = 0.8f;
                c.DelayTime = 0.5f;
            });
            b.hitState = root.AddComponent<BossStates.Hit>();
            b.deathState = root.AddComponent<BossStates.Death>(d => d.endValueY = -2f);
            b.HitPoint = hitPoint;
            b.AimAttach = aimAttach;
            b.LookAt = lookAt;
            b.UseOwnY = UseOwnY;
            b.Animator = animator;
        });
    }

    private static Transform Child(GameWorld world, SceneObject root, string name, Vector3 localPosition)
    {
        var child = world.CreateObject(name, root.Transform);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
