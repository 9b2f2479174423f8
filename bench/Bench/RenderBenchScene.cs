/*
 * Fills a world with a fixed scene: sky, fog, sun and camera first, then an arena, water, twelve
 * props, two animated characters and a particle emitter. Build does it in one call and needs a
 * world that already has a RenderSystem. Its two helpers each create a named object: Renderer for
 * a single mesh, Character for a skeleton with ten body parts. Placement uses no random numbers,
 * so each call sets out the same objects.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;

namespace BossToss.Bench;

/// <summary>The level-sized scene of the render benchmark, built with the engine's models.</summary>
internal static class RenderBenchScene
{
    public static void Build(GameWorld world)
    {
        world.Input.SetScreenSize(540, 960);
        var settings = world.GetSystem<RenderSystem>().Settings;
        settings.Sky = new SkyMaterial { Top = new Color(0.25f, 0.5f, 0.92f), Horizon = new Color(0.8f, 0.9f, 0.98f) };
        settings.FogEnabled = true;
        // Fog takes the horizon's colour so that distant geometry, such as the edge of the water,
        // fades into the sky.
        settings.FogColor = settings.Sky.Horizon;
        settings.FogStart = 20;
        settings.FogEnd = 60;

        world.CreateObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = Rotations.LookRotation(new Vector3(0.4f, -0.8f, 0.5f));
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 14, -16);
        camera.Transform.LookAt(new Vector3(0, 0, 2));
        camera.AddComponent<Camera>().FieldOfView = 60;

        var arena = new MeshBuilder().WithColor(new Color(0.5f, 0.8f, 0.4f)).AddCylinder(new Vector3(0, -0.25f, 0), 14f, 0.5f, 32);
        // The result is not used: the call changes the builder itself, and the boxes added from
        // here on take the new colour.
        arena.WithColor(new Color(0.6f, 0.45f, 0.3f));
        // The 32 posts go into the same builder as the floor, so the whole arena is one mesh and
        // one renderer.
        for (int i = 0; i < 32; i++)
        {
            float a = MathF.Tau * i / 32;
            arena.AddBox(new Vector3(MathF.Cos(a) * 13.5f, 0.5f, MathF.Sin(a) * 13.5f), new Vector3(0.25f, 1f, 0.25f));
        }
        Renderer(world, "Arena", arena.Build(), new Material(Color.White), Vector3.Zero);
        Renderer(world, "Water", new MeshBuilder().WithColor(new Color(0.3f, 0.6f, 0.9f)).AddPlane(new Vector3(0, -0.6f, 0), new Vector2(200, 200), 4, 4).Build(), new Material(Color.White), Vector3.Zero);

        // Props share two meshes and two materials. The meshes get no colour of their own here;
        // the material supplies it, whereas arena and water have coloured vertices under a white
        // material.
        var crate = new MeshBuilder().AddRoundedBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), 0.15f, 2).Build();
        var barrel = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1.2f, 12).Build();
        var active = new Material(new Color(1f, 0.55f, 0.1f));
        var calm = new Material(new Color(0.55f, 0.48f, 0.4f));
        // Places a prop every 30 degrees on a circle of radius 8. Even ones are crates, and every
        // third has the active colour, so 0 and 6 are orange crates while 3 and 9 are orange
        // barrels. The height of 0.6 is half of 1.2, which rests them on y = 0.
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12;
            var o = Renderer(world, $"Prop {i}", i % 2 == 0 ? crate : barrel, i % 3 == 0 ? active : calm, new Vector3(MathF.Cos(a) * 8, 0.6f, MathF.Sin(a) * 8));
            o.AddComponent<BlobShadow>();
        }

        Character(world, "Player", new Vector3(0, 0, -4), 1f, HumanoidClips.Run(), new Color(0.2f, 0.45f, 0.95f));
        Character(world, "Boss", new Vector3(0, 0, 7), 3.5f, BossClips.BipedMove(), new Color(0.3f, 0.3f, 0.32f));

        var dust = world.CreateObject("Particles");
        dust.Transform.Position = new Vector3(0, 1, 0);
        dust.AddComponent<ParticleEmitter>(e =>
        {
            // At 200 particles a second living one second each, the emitter settles at about 200
            // alive, which is also its maximum.
            e.RateOverTime = 200;
            e.StartLifetime = FloatRange.Constant(1f);
            e.StartSpeed = new FloatRange(2, 5);
            e.ConeAngle = 60;
            e.StartSize = new FloatRange(0.2f, 0.5f);
            e.Gravity = 0.5f;
            e.EndColor = Color.White.WithAlpha(0);
            e.MaxParticles = 200;
        });
    }

    private static SceneObject Renderer(GameWorld world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>
    /// Builds head, torso and limb meshes anew for each character, but the eight limb parts of one
    /// character share a single mesh.
    /// </summary>
    private static void Character(GameWorld world, string name, Vector3 position, float scale, AnimationClip clip, Color shirt)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(scale);
        // The skeleton hangs under the scaled root, so the boss's 3.5 enlarges bones and parts
        // alike.
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        var body = root.AddComponent<BodyRenderer>();
        // The order matters, as parts refer to materials by index: 0 is the shirt, 1 white, 2 the
        // head's colour.
        body.Materials = [new Material(shirt), new Material(Color.White), new Material(new Color(1f, 0.85f, 0.7f))];
        var head = new MeshBuilder().AddSphere(new Vector3(0, 0.3f, 0), 0.34f, 12, 8).Build();
        var torso = new MeshBuilder().AddRoundedBox(new Vector3(0, 0.22f, 0), new Vector3(0.55f, 0.5f, 0.36f), 0.1f).Build();
        var limb = new MeshBuilder().AddCapsule(new Vector3(0, -0.12f, 0), 0.085f, 0.32f, 8, 2).Build();
        body.AddPart(head, rig.Find(HumanoidBones.Head)!, materialSlot: 2);
        body.AddPart(torso, rig.Find(HumanoidBones.Spine)!);
        // The slot follows from the bone's name: one containing "Leg", in that exact case, gets
        // white and the arms get the shirt colour. Find must succeed for each bone.
        foreach (var bone in new[] { HumanoidBones.UpperArmL, HumanoidBones.LowerArmL, HumanoidBones.UpperArmR, HumanoidBones.LowerArmR,
                     HumanoidBones.UpperLegL, HumanoidBones.LowerLegL, HumanoidBones.UpperLegR, HumanoidBones.LowerLegR })
            body.AddPart(limb, rig.Find(bone)!, materialSlot: bone.Contains("Leg", StringComparison.Ordinal) ? 1 : 0);
        var graph = new AnimationGraph(name);
        graph.AddState(clip.Name, clip);
        root.AddComponent<AnimationController>().Graph = graph;
        // The radius is scaled by hand: 0.6 for the player, 2.1 for the boss.
        root.AddComponent<BlobShadow>().Radius = 0.6f * scale;
    }
}
