/*
 * Builds a fixed scene in code so that two worlds can hold the same one: the window process draws
 * it, and the test builds it again without a window to project points of it onto the screenshot.
 * Build does everything in order, from the look, arena and boss chosen by name to the player, the
 * services and templates, the props and at last the camera. The finished object only hands out
 * what the callers need to read. Any change to a position, the camera or the screen size reaches
 * both sides, because both go through Build.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Game.Content;
using BossToss.Game.Content.Clips;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.Objects;
using BossToss.Game.Props;

namespace BossToss.Desktop.Tests.Objects;

/// <summary>
/// One arena as a level would show it: its look, props lying about (calm and active), coins, a
/// hat pickup, a crate tower, a blue-and-white stand-in for the player and a boss on the far
/// side, seen from high behind the player looking down about 40°. Built the same way in the
/// window process and in the test, which uses it to find where things land on screen.
/// </summary>
public sealed class ArenaShowcase
{
    /// <summary>
    /// Used both for the window and for the screen size in Build; the two must be equal or
    /// projected points would miss what was drawn.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Each name must have an arm in Build's switch. The test takes its cases from this list, so a
    /// name added here is tested as well.
    /// </summary>
    public static readonly string[] Arenas = ["meadow", "desert", "snow", "town"];

    public static readonly Vector3 PlayerPosition = new(0f, 0f, -6f);
    /// <summary>
    /// 13 units ahead of the player along Z. The camera is placed from PlayerPosition alone, so
    /// moving the boss can take it out of the picture.
    /// </summary>
    public static readonly Vector3 BossPosition = new(0f, 0f, 7f);

    private ArenaShowcase(Camera camera, Transform boss, Transform player, List<InteractableObject> props, ArenaLook look, int triangles)
    {
        Camera = camera;
        Boss = boss;
        Player = player;
        Props = props;
        Look = look;
        ModelTriangles = triangles;
    }

    public Camera Camera { get; }

    public Transform Boss { get; }

    public Transform Player { get; }

    /// <summary>
    /// In the order Build places them, which callers rely on when they pick a prop by index.
    /// </summary>
    public List<InteractableObject> Props { get; }

    public ArenaLook Look { get; }

    /// <summary>
    /// Counted over the mesh renderers when the scene is built, before anything is culled.
    /// </summary>
    public int ModelTriangles { get; }

    public static ArenaShowcase Build(GameWorld world, string arena)
    {
        GameLayers.Define(world.Layers);
        // The test has no window that could report a size, so it is set here for both users.
        world.Input.SetScreenSize(Width, Height);
        // Picks everything that differs between arenas in one place, so that a boss always comes
        // with an idle clip for its build. The casts in the first arm state the delegate types,
        // which the deconstruction into var does not. An unknown name throws before any object is
        // created.
        var (look, buildArena, buildBoss, clips) = arena switch
        {
            "meadow" => (ArenaMeadowModel.Look, (Func<GameWorld, Transform, SceneObject>)ArenaMeadowModel.Build, (Func<GameWorld, Transform, SceneObject>)DinoModel.Build, BossClips.QuadrupedIdle()),
            "desert" => (ArenaDesertModel.Look, ArenaDesertModel.Build, FarmerModel.Build, BossClips.BipedIdle()),
            "snow" => (ArenaSnowModel.Look, ArenaSnowModel.Build, KongModel.Build, BossClips.HopperIdle()),
            "town" => (ArenaTownModel.Look, ArenaTownModel.Build, YetiModel.Build, BossClips.BipedIdle()),
            _ => throw new ArgumentException($"unknown arena '{arena}'", nameof(arena)),
        };
        look.Apply(world.GetSystem<RenderSystem>().Settings);
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        // Faces steeply down and away from the camera, a little towards +X.
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.35f, -0.8f, 0.45f));
        sun.Color = look.SunColor;

        var level = world.CreateObject("Level");
        buildArena(world, level.Transform);

        var bossRoot = world.CreateObject("Boss");
        bossRoot.Transform.Position = BossPosition;
        // 180° would face straight back at the player; the other 20° turn the boss slightly to the
        // side.
        bossRoot.Transform.Rotation = Rotations.Euler(0, 200, 0);
        buildBoss(world, bossRoot.Transform);
        var graph = new AnimationGraph("boss idle");
        graph.AddState("Idle", clips);
        bossRoot.AddComponent<AnimationController>().Graph = graph;

        var player = StandInPlayer(world, PlayerPosition);

        // Both services are in place before the templates are registered and copied, so code that
        // looks them up at either step finds them. The memory store keeps a player's saved
        // preferences out of the scene.
        world.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        world.Services.Set<IHatCatalog>(new OneHatCatalog(world));
        GameTemplates.Register(world);
        var props = new List<InteractableObject>();
        // Takes a point on the floor and raises the copy by Lift, since these props are positioned
        // by their centre. Each call adds to the list, so the order of the calls below sets the
        // indices.
        void Prop(string name, Vector3 at, float yaw, bool active)
        {
            var template = world.Templates.Get(name);
            var copy = world.Instantiate(template, at + new Vector3(0, Lift(name), 0), Rotations.Euler(0, yaw, 0));
            var interactable = copy.GetComponent<InteractableObject>()!;
            interactable.IsActive = active;
            props.Add(interactable);
        }
        // This active crate is index 0 and the calm crate at the end is index 7.
        // ArenaShowcaseTests compares those two by index, so a new prop belongs after the last
        // one.
        Prop(CrateTemplate.Name, new Vector3(-2.2f, 0, -3.5f), 20, true);
        Prop(BarrelTemplate.Name, new Vector3(2.4f, 0, -3.2f), 0, true);
        Prop(TyreTemplate.Name, new Vector3(-4.5f, 0, -0.5f), 0, false);
        Prop(TrafficConeTemplate.Name, new Vector3(4.2f, 0, -0.2f), 0, true);
        Prop(WatermelonTemplate.Name, new Vector3(0.8f, 0, -1.8f), 30, false);
        Prop(BoxStackTemplate.Name, new Vector3(-6.5f, 0, 3f), -15, false);
        Prop(BarrelTemplate.Name, new Vector3(6.8f, 0, 2.5f), 0, false);
        Prop(CrateTemplate.Name, new Vector3(-1.2f, 0, 1.5f), -10, false);
        // The tower, the coins and the hat are placed without Prop: they need no lift and do not
        // appear in Props.
        world.Instantiate(world.Templates.Get(CrateTowerTemplate.Name), new Vector3(5.5f, 0, 1.5f), Rotations.Euler(0, -20, 0));
        // A row of three at x = -3.5, -2.3 and -1.1, slightly behind the player.
        for (int i = 0; i < 3; i++)
            world.Instantiate(world.Templates.Get(CoinTemplate.Name), new Vector3(-3.5f + i * 1.2f, 0, -7.5f), Quaternion.Identity);
        world.Instantiate(world.Templates.Get(HatPickupTemplate.Name), new Vector3(-4.5f, 0, -4.8f), Quaternion.Identity);

        var cameraObject = world.CreateObject("Camera");
        // Puts the camera at (0, 12.5, -18), looking at (0, 0, -0.5): 12.5 down over 17.5 forward,
        // a slope of about 36°.
        cameraObject.Transform.Position = PlayerPosition + new Vector3(0, 12.5f, -12f);
        cameraObject.Transform.LookAt(PlayerPosition + new Vector3(0, 0, 5.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;

        // Summed after everything is placed, at three indices a triangle; a renderer without a
        // mesh adds nothing.
        int triangles = 0;
        var renderers = new List<MeshRenderer>();
        world.FindAll(renderers);
        foreach (var r in renderers)
            triangles += r.Mesh is { } m ? m.Indices.Length / 3 : 0;
        return new ArenaShowcase(camera, bossRoot.Transform, player, props, look, triangles);
    }

    /// <summary>
    /// Half of each prop's height, so that its underside rests on y = 0. The tyre lies flat, so its
    /// width is its height here. A name without an arm gets 0 and would sink halfway into the floor
    /// if its origin is at its centre.
    /// </summary>
    private static float Lift(string name) => name switch
    {
        CrateTemplate.Name => PropMeshes.CrateSize / 2f,
        BarrelTemplate.Name => PropMeshes.BarrelHeight / 2f,
        TyreTemplate.Name => PropMeshes.TyreWidth / 2f,
        TrafficConeTemplate.Name => PropMeshes.ConeHeight / 2f,
        WatermelonTemplate.Name => PropMeshes.WatermelonSize.Y / 2f,
        BoxStackTemplate.Name => PropMeshes.BoxStackSize.Y / 2f,
        _ => 0f,
    };

    /// <summary>A chibi figure in the player's colours, 1.8 m, facing the boss.</summary>
    private static Transform StandInPlayer(GameWorld world, Vector3 position)
    {
        var root = world.CreateObject("Player");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0, 10, 0);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        var body = root.AddComponent<BodyRenderer>();
        // The order is what materialSlot refers to below: 0 is blue for the torso and arms, 1 is
        // white for the hips and legs, 2 is the skin tone of the head.
        body.Materials = [new Material(new Color(0.2f, 0.45f, 0.95f)), new Material(Color.White), new Material(new Color(1f, 0.85f, 0.7f))];
        Mesh Part(Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build();
        }
        // Shapes are given relative to their bone, so the idle clip moves them along with the
        // skeleton.
        body.AddPart(Part(b => b.AddSphere(new Vector3(0, 0.3f, 0), 0.34f, 12, 8)), rig.Find(HumanoidBones.Head)!, materialSlot: 2);
        body.AddPart(Part(b => b.AddRoundedBox(new Vector3(0, 0.22f, 0), new Vector3(0.55f, 0.5f, 0.36f), 0.1f)), rig.Find(HumanoidBones.Spine)!, materialSlot: 0);
        body.AddPart(Part(b => b.AddRoundedBox(new Vector3(0, -0.02f, 0), new Vector3(0.5f, 0.2f, 0.32f), 0.06f)), rig.Find(HumanoidBones.Hips)!, materialSlot: 1);
        // One capsule mesh serves all eight limb bones; it is centred 0.12 below the bone's origin
        // so that it hangs down from the joint.
        var limb = Part(b => b.AddCapsule(new Vector3(0, -0.12f, 0), 0.085f, 0.32f, 8, 2));
        foreach (var bone in new[] { HumanoidBones.UpperArmL, HumanoidBones.LowerArmL, HumanoidBones.UpperArmR, HumanoidBones.LowerArmR })
            body.AddPart(limb, rig.Find(bone)!, materialSlot: 0);
        foreach (var bone in new[] { HumanoidBones.UpperLegL, HumanoidBones.LowerLegL, HumanoidBones.UpperLegR, HumanoidBones.LowerLegR })
            body.AddPart(limb, rig.Find(bone)!, materialSlot: 1);
        var graph = new AnimationGraph("stand-in");
        graph.AddState("Idle", HumanoidClips.Idle());
        root.AddComponent<AnimationController>().Graph = graph;
        root.AddComponent<BlobShadow>().Radius = 0.55f;
        return root.Transform;
    }

    /// <summary>One party hat to offer, never owned.</summary>
    private sealed class OneHatCatalog : IHatCatalog
    {
        /// <summary>
        /// Built once, so each request gives the same offer and the same template.
        /// </summary>
        private readonly HatOffer _hat;

        public OneHatCatalog(GameWorld world)
        {
            var template = world.Templates.Create("PartyHat");
            // The colours are set before the shapes they apply to and live in the mesh; the white
            // material below leaves them unchanged.
            var mesh = new MeshBuilder().WithColor(new Color(0.95f, 0.25f, 0.6f)).AddCone(Vector3.Zero, 0.3f, 0.6f, 10)
                .WithColor(Color.Yellow).AddSphere(new Vector3(0, 0.32f, 0), 0.08f, 6, 4).Build("party hat");
            template.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = new Material(Color.White);
            });
            _hat = new HatOffer("PartyHat", template, Vector3.Zero);
        }

        public int Count => 1;

        /// <summary>
        /// The index is ignored: with a Count of 1, only 0 is asked for by a caller that keeps to
        /// the range.
        /// </summary>
        public HatOffer HatAt(int index) => _hat;

        public bool IsOwned(HatOffer hat) => false;

        public Transform? WearPickedUpHat(HatOffer hat) => null;
    }
}
