/*
 * Builds one fixed scene that can be set up identically in two worlds: one is drawn in a window,
 * the other only answers where a world point falls on screen. Build fills the caller's world in a
 * single pass (settings, light, main camera, objects, preview camera), with BuildRunner adding the
 * animated figure, and returns handles to the parts that checks need. The caller owns the world
 * and disposes it. Pixel checks rely on the positions, colours and fog distances here, so a change
 * to one can move or recolour a sampled point.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;

namespace BossToss.Desktop.Tests.Rendering;

/// <summary>
/// A small lit, fogged arena: sky, ground to the horizon, a turned cube lit on one side, a
/// character running in place, a fixed particle, and a preview camera that renders a red ball
/// on its own layer into a texture. Built the same way in the window process and in the test,
/// which uses it to find where things land on screen.
/// </summary>
public sealed class LitScene
{
    public const int Width = 540;
    public const int Height = 960;
    /// <summary>
    /// A layer index, not a mask: the cameras use 1 &lt;&lt; 8 = 256, one excluding that bit and
    /// the other keeping it alone.
    /// </summary>
    public const int PreviewLayer = 8;
    public const int PreviewSize = 128;

    /// <summary>
    /// Green is the largest channel by a clear margin, which the check on unfogged ground depends
    /// on after lighting.
    /// </summary>
    public static readonly Color GroundColor = new(0.45f, 0.78f, 0.35f);
    public static readonly Color ParticleColor = new(1f, 0.1f, 0.9f);
    public static readonly Color PreviewBackground = new(0.15f, 0.2f, 0.7f);

    private LitScene(Camera camera, Transform cube, ParticleEmitter particle, RenderTexture preview, RenderSystem system)
    {
        Camera = camera;
        Cube = cube;
        Particle = particle;
        Preview = preview;
        System = system;
    }

    public Camera Camera { get; }

    public Transform Cube { get; }

    public ParticleEmitter Particle { get; }

    public RenderTexture Preview { get; }

    public RenderSystem System { get; }

    public static LitScene Build(GameWorld world)
    {
        world.Layers.Define(PreviewLayer, "Preview");
        // A headless world has no window to give it a size, and projection needs the aspect ratio,
        // here 540 / 960 = 0.5625.
        world.Input.SetScreenSize(Width, Height);
        var system = world.GetSystem<RenderSystem>();
        var settings = system.Settings;
        settings.Sky = new SkyMaterial
        {
            Top = new Color(0.22f, 0.48f, 0.92f),
            Horizon = new Color(0.80f, 0.90f, 0.98f),
            Bottom = new Color(0.5f, 0.6f, 0.5f),
        };
        settings.FogEnabled = true;
        // Fog ends in the same colour as the sky's horizon, so distant ground blends into it
        // without a visible edge.
        settings.FogColor = settings.Sky.Horizon;
        // The main camera stands at z = -11, so ground at z = -6 is under 8 units away and stays
        // clear, while ground at z = 150 is far past 70 and takes the full fog colour.
        settings.FogStart = 18f;
        settings.FogEnd = 70f;
        settings.AmbientColor = new Color(0.32f, 0.36f, 0.48f);

        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        // Light travels right, down and away from the camera. On the cube turned 45°, the -Z face
        // has normal (-0.71, 0, -0.71) and a cosine of about 0.79 to the light; the +X face has
        // (0.71, 0, -0.71) and about -0.07, so only ambient light reaches it.
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.6f, -0.6f, 0.5f));
        sun.Color = new Color(1f, 0.94f, 0.82f);

        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 5.5f, -11);
        cameraObject.Transform.LookAt(new Vector3(0, 1.5f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.CullingMask = ~(1 << PreviewLayer);

        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        // The plane reaches 200 units each way, well past the fog's end at 70, so its border is
        // hidden. Its green comes from the vertices, as no material is set.
        ground.Mesh = new MeshBuilder().WithColor(GroundColor).AddPlane(Vector3.Zero, new Vector2(400, 400), 8, 8).Build("ground");

        var cube = world.CreateObject("Cube");
        // Half the cube's height of 2, so it rests on the ground.
        cube.Transform.Position = new Vector3(0, 1, 0);
        cube.Transform.Rotation = Rotations.Euler(0, 45, 0);
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        cubeRenderer.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2, 2, 2)).Build("cube");
        cubeRenderer.Material = new Material(new Color(1f, 0.62f, 0.2f));
        cube.AddComponent<BlobShadow>().Radius = 1.8f;

        BuildRunner(world, new Vector3(-2.3f, 0, -2f));

        var particleObject = world.CreateObject("Particle");
        particleObject.Transform.Position = new Vector3(2.6f, 3.6f, 0);
        var particle = particleObject.AddComponent<ParticleEmitter>(e =>
        {
            // No steady emission: the single burst at time 0 gives one particle, which has no
            // speed and lives 1000 seconds, so it still sits at the emitter's position when the
            // screenshot is taken.
            e.RateOverTime = 0;
            e.Bursts.Add(new ParticleBurst(0f, 1));
            e.StartSpeed = FloatRange.Constant(0);
            e.StartLifetime = FloatRange.Constant(1000);
            e.StartSize = FloatRange.Constant(1.4f);
            e.StartColor = ParticleColor;
            e.Duration = 1000;
        });

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 2.2f, 0);
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            // At 40 a second and a mean life of 0.9 seconds, about 36 sparks are alive once the
            // flow settles. They start just above the cube's top at y = 2.
            e.RateOverTime = 40;
            e.StartSpeed = new FloatRange(1.5f, 3f);
            e.StartLifetime = new FloatRange(0.6f, 1.2f);
            e.StartSize = new FloatRange(0.15f, 0.3f);
            e.StartColor = new Color(1f, 0.85f, 0.2f);
            e.StartColorAlternative = new Color(1f, 0.45f, 0.1f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.Gravity = 0.6f;
            e.Sprite = ParticleSprite.Star;
        });

        var preview = new RenderTexture(PreviewSize, PreviewSize) { Name = "preview" };
        var previewCameraObject = world.CreateObject("PreviewCamera");
        // Placed 100 units to the side, 3 in front of the ball. Half the view is 3 * tan(20°) =
        // 1.09 high there against a radius of 0.8, so the ball fills the middle and the corners
        // keep the background.
        previewCameraObject.Transform.Position = new Vector3(100, 0, -3);
        var previewCamera = previewCameraObject.AddComponent<Camera>();
        previewCamera.TargetTexture = preview;
        // A solid clear keeps the sky set above out of the texture, so its corners can be compared
        // with PreviewBackground.
        previewCamera.Clear = CameraClear.SolidColor;
        previewCamera.BackgroundColor = PreviewBackground;
        previewCamera.CullingMask = 1 << PreviewLayer;
        previewCamera.FieldOfView = 40f;
        var ball = world.CreateObject("PreviewBall");
        // Without this layer the preview camera would skip the ball and the main camera's mask
        // would let it through.
        ball.Layer = PreviewLayer;
        ball.Transform.Position = new Vector3(100, 0, 0);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = new MeshBuilder().AddSphere(Vector3.Zero, 0.8f, 16, 10).Build("ball");
        ballRenderer.Material = new Material(new Color(0.95f, 0.15f, 0.1f));

        return new LitScene(camera, cube.Transform, particle, preview, system);
    }

    private static void BuildRunner(GameWorld world, Vector3 position)
    {
        var root = world.CreateObject("Runner");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0, -150, 0);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        var body = root.AddComponent<BodyRenderer>();
        // The order matters: the materialSlot values below index this array, 0 for blue, 1 for
        // white and 2 for skin.
        body.Materials = [new Material(new Color(0.2f, 0.45f, 0.95f)), new Material(Color.White), new Material(new Color(1f, 0.85f, 0.7f))];
        Mesh Part(Action<MeshBuilder> build)
        {
            // A new builder for each part, so that no mesh carries the geometry of the one before.
            var b = new MeshBuilder();
            build(b);
            return b.Build();
        }
        var head = Part(b => b.AddSphere(new Vector3(0, 0.3f, 0), 0.34f, 12, 8));
        var torso = Part(b => b.AddRoundedBox(new Vector3(0, 0.22f, 0), new Vector3(0.55f, 0.5f, 0.36f), 0.1f));
        var hips = Part(b => b.AddRoundedBox(new Vector3(0, -0.02f, 0), new Vector3(0.5f, 0.2f, 0.32f), 0.06f));
        // One limb mesh serves eight bones. Its centre lies 0.12 below the bone's origin, so it
        // hangs from the joint and turns about it.
        var limb = Part(b => b.AddCapsule(new Vector3(0, -0.12f, 0), 0.085f, 0.32f, 8, 2));
        var foot = Part(b => b.AddRoundedBox(new Vector3(0, -0.03f, 0.05f), new Vector3(0.16f, 0.1f, 0.26f), 0.04f));
        body.AddPart(head, rig.Find(HumanoidBones.Head)!, materialSlot: 2);
        body.AddPart(torso, rig.Find(HumanoidBones.Spine)!, materialSlot: 0);
        body.AddPart(hips, rig.Find(HumanoidBones.Hips)!, materialSlot: 1);
        foreach (var bone in new[] { HumanoidBones.UpperArmL, HumanoidBones.LowerArmL, HumanoidBones.UpperArmR, HumanoidBones.LowerArmR })
            body.AddPart(limb, rig.Find(bone)!, materialSlot: 0);
        foreach (var bone in new[] { HumanoidBones.UpperLegL, HumanoidBones.LowerLegL, HumanoidBones.UpperLegR, HumanoidBones.LowerLegR })
            body.AddPart(limb, rig.Find(bone)!, materialSlot: 1);
        body.AddPart(foot, rig.Find(HumanoidBones.FootL)!, materialSlot: 0);
        body.AddPart(foot, rig.Find(HumanoidBones.FootR)!, materialSlot: 0);

        var graph = new AnimationGraph("runner");
        graph.AddState("Run", HumanoidClips.Run());
        var animator = root.AddComponent<AnimationController>();
        animator.Graph = graph;
        root.AddComponent<BlobShadow>().Radius = 0.55f;
        // Attached to the hand bone rather than the root: the runner stays in place, so only a
        // moving limb can draw a trail.
        var trail = rig.Find(HumanoidBones.HandR)!.SceneObject.AddComponent<Trail>();
        trail.StartColor = new Color(0.7f, 0.9f, 1f, 0.9f);
    }
}
