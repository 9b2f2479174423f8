using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.Weapons;

namespace BossToss.Game.Content.Weapons;

/// <summary>
/// The rewarded weapons as the character carries them (one inactive object each on a mount at
/// the right hand), the airstrike's "Jet" template and the weapon pickups
/// ("WeaponPickup RocketGun", "WeaponPickup MiniGun", "WeaponPickup Airstrike").
/// </summary>
public static class WeaponTemplates
{
    public const string JetName = "Jet";
    public const string PickupPrefix = "WeaponPickup ";
    public const string DisplayPrefix = "WeaponDisplay ";

    public const int RocketGunRockets = 6;

    /// <summary>A rocket's look against its model's size: big enough to read from the follow camera, twenty metres back.</summary>
    public const float RocketLookScale = 1.5f;
    public const int JetRocketsPerWing = 3;

    /// <summary>The rocket gun's flight: released every 0.15 s, a planned 1.1 s to the boss.</summary>
    public static readonly RocketGunSettings RocketFlight = new() { StartDelay = 0.15f, AngularSpeed = 5f, FlyingTime = 1.1f };

    public static string PickupName(RwKillerType type) => PickupPrefix + type;

    public static string DisplayName(RwKillerType type) => DisplayPrefix + type;

    /// <summary>The weapons' templates: their effects, the jet, and for each weapon its display model and its stand.</summary>
    public static IEnumerable<ITemplateBlueprint> Blueprints
    {
        get
        {
            yield return WeaponEffects.ExplosionBlueprint;
            yield return WeaponEffects.SparkBlueprint;
            yield return new TemplateBlueprint(JetName, Root: null, Jet);
            foreach (var type in Enum.GetValues<RwKillerType>())
            {
                yield return new TemplateBlueprint(DisplayName(type), Root: null, world => Display(world, type));
                yield return new TemplateBlueprint(PickupName(type), typeof(RWKillerPickUp), world => Pickup(world, type));
            }
        }
    }

    /// <summary>A weapon template by name: the library's, else built now (a world that declared none, as a lone character's).</summary>
    public static SceneObject Get(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.TryGet(name, out var template))
            return template;
        var blueprint = Blueprints.FirstOrDefault(b => b.Name == name) ?? throw new KeyNotFoundException($"No weapon template '{name}'.");
        return blueprint.Build(world);
    }

    /// <summary>"WeaponDisplay …": the model of <paramref name="type"/> alone, as the offer's preview shows it.</summary>
    private static SceneObject Display(GameWorld world, RwKillerType type)
    {
        var root = world.Templates.Create(DisplayName(type));
        DisplayModel(world, root.Transform, type);
        return root;
    }

    /// <summary>Puts the three weapons on the character's right hand and lists them on <paramref name="player"/>.</summary>
    public static void Equip(GameWorld world, SceneObject character, Transform hand, Player player)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(player);
        var mount = world.CreateObject("Weapon Mount", character.Transform);
        mount.AddComponent<HandMount>(m =>
        {
            m.Bone = hand;
            m.Facing = character.Transform;
            // Out beside the body, so that the weapon shows from the camera behind the character.
            m.Offset = new Vector3(0.22f, 0.12f, 0f);
        });
        var explosion = Get(world, WeaponEffects.ExplosionName);
        player.RwKillers = [RocketGun(world, mount.Transform, explosion), Minigun(world, mount.Transform), Airstrike(world, mount.Transform, explosion)];
    }

    /// <summary>The weapon's component on its object, which stays inactive until the character raises it with the aim pose.</summary>
    private static T Arm<T>(SceneObject weapon, RwKillerType type, Action<T> setup) where T : RWKiller, new()
    {
        weapon.SetActive(false);
        return weapon.AddComponent<T>(g =>
        {
            g.Type = type;
            g.AnimTrigger = PlayerAnimator.Aim;
            g.AnimEndTrigger = PlayerAnimator.AimEnd;
            setup(g);
        });
    }

    private static RocketGun RocketGun(GameWorld world, Transform mount, SceneObject explosion)
    {
        var o = world.CreateObject("RocketGun", mount);
        WeaponModels.Launcher(world, o.Transform);
        foreach (var slot in WeaponModels.LauncherSlots())
            Rocket(world, o.Transform, slot, Quaternion.Identity);
        return Arm<RocketGun>(o, RwKillerType.RocketGun, g =>
        {
            g.hitVfx = explosion;
            g.settings = RocketFlight;
            g.rocketsDelay = 0.3f;
        });
    }

    private static Minigun Minigun(GameWorld world, Transform mount)
    {
        var o = world.CreateObject("Minigun", mount);
        // A toy's proportions: big in the character's hands, so that the spinning barrel reads.
        WeaponModels.Minigun(world, o.Transform, out var barrel).Transform.LocalScale = new Vector3(1.6f);
        return Arm<Minigun>(o, RwKillerType.MiniGun, g =>
        {
            g.Barrel = barrel;
            g.RotatorSpeed = 1080f;
            g.HitVfx = Get(world, WeaponEffects.SparkName);
            g.HitDelay = 0.35f;
            g.aimTime = 1.2f;
        });
    }

    /// <summary>The airstrike's handset: a radio with a blinking antenna that calls the jets in.</summary>
    private static Airstrike Airstrike(GameWorld world, Transform mount, SceneObject explosion)
    {
        var o = world.CreateObject("Airstrike", mount);
        var radio = ModelKit.Mesh("airstrike radio", b => b
            .WithColor(WeaponModels.Gunmetal).AddRoundedBox(new Vector3(0f, 0.12f, 0.05f), new Vector3(0.18f, 0.3f, 0.1f), 0.03f)
            .WithColor(WeaponModels.Warning).AddBox(new Vector3(0f, 0.18f, 0.105f), new Vector3(0.12f, 0.08f, 0.01f))
            .WithColor(WeaponModels.Steel).AddCylinder(new Vector3(0.05f, 0.42f, 0.05f), 0.012f, 0.32f, 6));
        ModelKit.Part(world, o.Transform, "Radio", radio, ModelKit.Lit(Color.White, "airstrike radio"));
        var tip = ModelKit.Mesh("airstrike beacon", b => b.WithColor(Color.White).AddSphere(new Vector3(0.05f, 0.6f, 0.05f), 0.05f, 8, 6));
        ModelKit.Part(world, o.Transform, "Beacon", tip, new Material(WeaponModels.RocketRed, BlendMode.Additive) { Name = "airstrike beacon", Unlit = true, Fogged = false });
        return Arm<Airstrike>(o, RwKillerType.Airstrike, g =>
        {
            g.hitVfx = explosion;
            g.settings = RocketFlight with { StartDelay = 0.12f, FlyingTime = 1.3f };
            g.rocketsDelay = 0.4f;
            g.flyingHeight = 12f;
            g.flyingSpeed = 26f;
            g.JetTemplate = Get(world, JetName);
            g.ChangeCameraDelay = 0.1f;
            g.JetCameraTime = 2.2f;
        });
    }

    /// <summary>
    /// A rocket: kinematic at rest, no gravity, a sphere collider on the "Rocket" layer with a
    /// <see cref="ColliderNotifier"/>, its nose as child 0, the model and the smoke trail.
    /// </summary>
    public static PhysicsBody Rocket(GameWorld world, Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        ArgumentNullException.ThrowIfNull(world);
        var o = world.CreateObject("Rocket", parent);
        o.Layer = GameLayers.RocketLayer;
        o.Transform.SetLocalPose(localPosition, localRotation);
        ModelKit.Anchor(world, o.Transform, "Nose", new Vector3(0f, 0f, 0.42f));
        var look = world.CreateObject("Look", o.Transform);
        look.Transform.LocalScale = new Vector3(RocketLookScale);
        ModelKit.Part(world, look.Transform, "Model", WeaponModels.Rocket(), ModelKit.Lit(Color.White, "rocket"));
        ModelKit.Part(world, look.Transform, "Flame", WeaponModels.Flame(), new Material(ModelKit.Hex("#FFB347").WithAlpha(0.9f), BlendMode.Additive) { Name = "rocket flame", Unlit = true, Fogged = false });
        WeaponEffects.AddSmokeTrail(world, o.Transform);
        o.AddComponent<SphereCollider>(c => c.Radius = 0.18f);
        o.AddComponent<ColliderNotifier>();
        return o.AddComponent<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.ContinuousCollision = true;
            b.Mass = 0.5f;
        });
    }

    /// <summary>"Jet": child 0 the model, child 1 the rockets under its wings, child 2 the spinning intake fan.</summary>
    private static SceneObject Jet(GameWorld world)
    {
        var root = world.Templates.Create(JetName);
        JetModel.Build(world, root.Transform);
        var holder = world.CreateObject("Rockets", root.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < JetRocketsPerWing; i++)
                Rocket(world, holder.Transform, new Vector3(side * (1.1f + i * 0.8f), -0.4f, 0.2f - i * 0.3f), Quaternion.Identity);
        }
        var fanMount = world.CreateObject("Fan Mount", root.Transform);
        fanMount.Transform.SetLocalPose(new Vector3(0f, 0f, 3.3f), ModelKit.Euler(90f, 0f, 0f));
        var fan = world.CreateObject("Fan", fanMount.Transform);
        fan.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = JetModel.Fan();
            r.Material = ModelKit.Lit(Color.White, "jet fan");
        });
        fan.AddComponent<AirPlanesMotor>(m => m.Speed = 25f);
        return root;
    }

    /// <summary>A weapon stand offering <paramref name="type"/>: its model turns over the crate, which the character's reach finds.</summary>
    private static SceneObject Pickup(GameWorld world, RwKillerType type)
    {
        var root = world.Templates.Create(PickupName(type));
        var stand = WeaponPickupModel.Build(world, root.Transform);
        var display = stand.Transform.Find(WeaponPickupModel.DisplayName)!;
        var turn = world.CreateObject("Turn", display);
        DisplayModel(world, turn.Transform, type);
        turn.AddComponent<DisplaySpin>(s => s.DegreesPerSecond = 90f);
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.8f;
            c.Center = new Vector3(0f, 0.6f, 0f);
        });
        root.AddComponent<RWKillerPickUp>(p => p.Type = type);
        root.AddComponent<BlobShadow>(s => s.Radius = 0.7f);
        return root;
    }

    /// <summary>The model shown for <paramref name="type"/> on a stand and in the offer's preview, centred on its parent.</summary>
    public static SceneObject DisplayModel(GameWorld world, Transform parent, RwKillerType type)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (type)
        {
            case RwKillerType.MiniGun:
            {
                var model = WeaponModels.Minigun(world, parent, out var barrel);
                model.Transform.LocalPosition = new Vector3(0f, -0.12f, -0.45f);
                barrel.SceneObject.AddComponent<DisplaySpin>(s =>
                {
                    s.DegreesPerSecond = 360f;
                    s.Axis = Vector3.UnitX;
                });
                return model;
            }
            case RwKillerType.Airstrike:
            {
                var model = JetModel.Build(world, parent);
                model.Transform.LocalScale = new Vector3(0.16f);
                return model;
            }
            default:
            {
                var model = WeaponModels.Launcher(world, parent);
                model.Transform.LocalPosition = new Vector3(0f, -0.22f, -0.15f);
                foreach (var slot in WeaponModels.LauncherSlots())
                {
                    var rocket = ModelKit.Part(world, model.Transform, "Rocket", WeaponModels.Rocket(), ModelKit.Lit(Color.White, "rocket")).Transform;
                    rocket.LocalPosition = slot;
                    rocket.LocalScale = new Vector3(RocketLookScale);
                }
                return model;
            }
        }
    }
}
