/*
 * Tests the activity state of interactable crates: the material that shows it, the effect played
 * on activation, and the pusher that activates whatever a walking character runs into. The first
 * two tests switch the state directly, while the last runs a character into a crate for a number
 * of frames. All use the shared physics scene, whose builder creates crates inactive and wearing
 * the calm material.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Props;

namespace BossToss.Game.Tests.Props;

public sealed class InteractableTests
{
    [Fact]
    public void Activity_swaps_the_materials_and_a_hit_activates_once_with_one_effect()
    {
        using var scene = new ObjectScene(activateItemVfx: "ActivateVfx");
        scene.World.Templates.Create("ActivateVfx");
        var crate = scene.Interactable("Crate", new Vector3(0f, 0.5f, 0f));
        Assert.Same(ObjectScene.Calm, crate.target!.Material);
        // The builder gives the body no mass, so the 20 comes from the scene's level settings.
        Assert.Equal(20f, crate.Rigidbody!.Mass, 3);

        crate.HitActivation();
        // The crate is already active here, so this second hit must not spawn another effect.
        crate.HitActivation();

        Assert.True(crate.IsActive);
        Assert.Same(ObjectScene.Warm, crate.target.Material);
        var effects = new List<SceneObject>();
        // Effects appear as roots of the active scene. The template bears the same name but is
        // kept outside these roots, so a single match means a single effect.
        foreach (var root in scene.World.Scenes.ActiveScene!.Roots)
        {
            if (root.Name == "ActivateVfx")
                effects.Add(root);
        }
        Assert.Single(effects);

        crate.IsActive = false;
        Assert.Same(ObjectScene.Calm, crate.target.Material);
    }

    [Fact]
    public void Without_materials_for_a_state_or_a_renderer_the_look_stays()
    {
        using var scene = new ObjectScene();
        var crate = scene.Interactable("Crate", new Vector3(0f, 0.5f, 0f));
        // With no material for the active state, the crate keeps the calm one even though its
        // state changes.
        crate.activeMaterials = [];
        crate.IsActive = true;
        Assert.Same(ObjectScene.Calm, crate.target!.Material);

        crate.target = null;
        crate.IsActive = false;
        Assert.False(crate.IsActive);
    }

    /// <summary>Walks the character mover into a crate along +Z.</summary>
    private sealed class Walker : Component
    {
        protected override void OnUpdate() => SceneObject.GetComponent<CharacterMover>()!.Move(new Vector3(0f, 0f, 4f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_favor_pusher_activates_and_shoves_what_the_character_runs_into_but_never_the_held_object(bool held)
    {
        using var scene = new ObjectScene(calmObjectWeight: 1f);
        var crate = scene.Interactable("Crate", new Vector3(0f, 0.5f, 2.5f));
        var player = scene.World.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0.02f, 0f);
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var pusher = player.AddComponent<InteractActivator>(p =>
        {
            p.PushForce = 3f;
            p.VerticalPushForce = 2f;
        });
        // The held crate is left out by reference, so it must be neither activated nor shoved.
        if (held)
            pusher.Ignore = crate;
        scene.Frames(2);
        player.AddComponent<Walker>();

        float lift = 0f;
        // The crate's near face is at z 2 and the character's front at 0.4, so 1.6 m must be
        // covered within these 40 frames.
        for (int i = 0; i < 40; i++)
        {
            scene.Frames(1);
            // The peak is kept because a shoved crate falls back. It rests with its centre at 0.5,
            // so staying under 0.6 means no lift and passing 0.8 means a clear one.
            lift = MathF.Max(lift, crate.Transform.Position.Y);
        }

        Assert.Equal(!held, crate.IsActive);
        if (held)
            Assert.True(lift < 0.6f, $"the held crate was lifted to {lift}");
        else
            Assert.True(lift > 0.8f, $"the shove has an upward part; the crate rose only to {lift}");
    }
}
