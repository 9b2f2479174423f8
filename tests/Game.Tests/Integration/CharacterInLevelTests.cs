/*
 * Plays the shipped level with its real character: running after the start tap, dying and
 * replaying the level, and being revived. Each test opens a ShippedLevel, which waits at the start
 * screen until TapStart moves the flow to Game. From there the tests act through input, hits or
 * flow triggers, run frames, and read the character, the HUD and the flow state. level.Root and
 * level.Player look up the current instances, so after a scene reload they give new objects. Each
 * test also ends by requiring a log without errors.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Integration;

public sealed class CharacterInLevelTests
{
    [Fact]
    public void After_the_tap_W_runs_the_character_across_the_arena_in_the_cameras_forward_direction()
    {
        using var level = new ShippedLevel();
        var player = level.Player;
        var mover = player.characterController!;
        Assert.True(mover.IsGrounded, $"the character stands on the arena at {player.Position}");
        // The pips stand over the character: one per hit point.
        Assert.Equal(player.Hp, level.Root.PlayerHpBar!.Elements.Count);
        var follow = level.Root.Hud!.PlayerHpFollow!;
        Assert.Same(player.Transform, follow.AttachedTransform);
        Assert.Equal(level.Root.PlayerHpBar.Settings.Offset, follow.Offset);

        level.TapStart();
        // The direction is flattened and normalized before the run, because the camera looks down
        // at an angle and may move with the character. Without this the dot product below would
        // not be a plain cosine.
        var cameraForward = CameraController.Instance.Transform.Forward with { Y = 0f };
        cameraForward = Vector3.Normalize(cameraForward);
        var start = player.Position;
        level.World.Input.KeyDown(Key.W);
        int airborne = 0;
        // 100 frames are two seconds. Grounding is counted on each frame, since a check at the end
        // would miss a short hop over a seam in the floor.
        for (int frame = 0; frame < 100; frame++)
        {
            level.T.Host.RunFrame();
            if (!mover.IsGrounded)
                airborne++;
        }

        var ran = (player.Position - start) with { Y = 0f };
        Assert.Equal(States.Game, level.Root.CurrentState);
        // The bar is 60% of the distance at full speed: a character moving at 5 m/s would have to
        // cover more than 6 m.
        Assert.True(ran.Length() > 0.6f * 2f * player.GetMoveSpeed(), $"ran {ran.Length()} m in 2 s at {player.GetMoveSpeed()} m/s");
        // A dot product above 0.9 allows about 25 degrees between the run and the camera's
        // direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(ran), cameraForward) > 0.9f, $"ran along {ran}, the camera looks along {cameraForward}");
        Assert.Equal(0, airborne);
        Assert.InRange(player.Position.Y, -0.01f, 0.05f);
        Assert.Equal(Player.States.Run, player.currentState);
        Assert.Equal("Run", player.Animator!.CurrentState.Name);
        // The pips went along, on screen over the character's head.
        var pinned = level.Root.PlayerHpBar.SceneObject.GetComponent<Engine.UI.UiRect>()!.AnchoredPosition;
        // The parked position is where the bar goes when its target is hidden, so any other value
        // shows it is still following.
        Assert.NotEqual(TransformUI.Parked, pinned);
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_lethal_boss_hit_leaves_a_ragdoll_and_the_flow_declines_the_revival_ends_and_opens_Main_again()
    {
        using var level = new ShippedLevel();
        level.TapStart();
        level.T.Host.RunFrames(5);
        // Root and player are kept in variables because the level is loaded again later. The
        // checks on the old objects need these references.
        var firstRoot = level.Root;
        var player = level.Player;
        var boss = firstRoot.Boss!;

        // One hit point makes the next hit lethal and rebuilds the bar with a single pip.
        player.SetMaxHp(1);
        Assert.Single(firstRoot.PlayerHpBar!.Elements, e => e.SceneObject.ActiveSelf);
        player.Hit(1, boss.Transform);
        level.T.Host.RunFrame();

        Assert.Equal(Player.States.Dead, player.currentState);
        var ragdoll = player.Ragdoll;
        Assert.True(ragdoll.IsAlive(), "a ragdoll lies in the character's place");
        Assert.True(ragdoll.IsActive, "the ragdoll is loose");
        var bodies = new List<PhysicsBody>();
        ragdoll.SceneObject.GetComponentsInChildren(bodies);
        // A ragdoll whose bodies were all kinematic would stay in its pose, so at least one must
        // be driven by physics.
        Assert.Contains(bodies, b => !b.IsKinematic);
        Assert.DoesNotContain(firstRoot.PlayerHpBar.Elements, e => e.SceneObject.ActiveSelf);
        Assert.Equal(States.ReviveScreen, firstRoot.CurrentState);
        // No ad can revive here: the offer runs out and the lose window's retry plays the level again.
        var result = firstRoot.endGameState!.resultWindow!;
        // Nothing is pressed on the offer. The wait ends when it has declined itself and the
        // result window is up.
        Assert.True(level.T.Host.RunUntil(() => result.IsShown, 400), "the revival was never declined");
        BossToss.Game.Tests.Windows.WindowDriver.Press(level.T.Host, result);

        // The order matters: the old root must be gone and a new one must exist before level.Root
        // is read, as && stops at the first false part.
        Assert.True(level.T.Host.RunUntil(() => !firstRoot.IsAlive() && level.World.Scenes.ActiveScene.Name == SceneNames.Main
            && GameRoot.Exists && level.Root.CurrentState == States.LevelStart, 400),
            $"no new Main after the loss: scene {level.World.Scenes.ActiveScene.Name}, flow {string.Join(", ", level.T.Lines.Where(l => l.StartsWith("CURRENT STATE ", StringComparison.Ordinal)))}");

        // The flow is read back from the log, which keeps states that came and went between two
        // frames and outlives the first root.
        var flow = level.T.Lines.Where(l => l.StartsWith("CURRENT STATE ", StringComparison.Ordinal)).Select(l => l["CURRENT STATE ".Length..]).ToList();
        int revive = flow.IndexOf(nameof(States.ReviveScreen));
        Assert.True(revive >= 0, string.Join(", ", flow));
        // Only the three entries from the first ReviveScreen on are compared, so earlier states do
        // not affect the result.
        Assert.Equal([nameof(States.ReviveScreen), nameof(States.EndGame), nameof(States.RestartState)], flow.Skip(revive).Take(3));
        // A loss replays the same level, with a standing character of its own.
        Assert.Equal(0, level.Root.CurrentLevel);
        var again = level.Player;
        // The replay must build its own character. Reusing the dead one would carry its state into
        // the new level.
        Assert.NotSame(player, again);
        level.T.Host.RunFrames(5);
        Assert.True(again.characterController!.IsGrounded, $"the new character stands, at {again.Position}");
        Assert.Equal(again.Hp, level.Root.PlayerHpBar!.Elements.Count);
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_revived_character_stands_up_in_a_burst_of_light_that_rises_over_its_head_and_clears_away()
    {
        using var level = new ShippedLevel();
        level.TapStart();
        var player = level.Player;
        player.SetMaxHp(1);
        player.Hit(1, level.Root.Boss!.Transform);
        level.T.Host.RunFrame();
        Assert.Equal(States.ReviveScreen, level.Root.CurrentState);

        // The trigger is fired directly, standing in for an accepted offer, and the effect is
        // looked up before another frame runs.
        level.Root.Fire(Triggers.ReviveTaken);
        var feet = player.Position;
        // The search goes through the emitters and compares their object's name with the
        // template's, so the effect's root object must carry an emitter itself.
        var effect = level.World.FindAll<ParticleEmitter>().Select(e => e.SceneObject).FirstOrDefault(o => o.Name == Content.Effects.ResurrectVfxTemplate.Name);
        Assert.NotNull(effect);
        Assert.True(Vector3.Distance(feet, effect.Transform.Position) < 0.01f, $"the effect is at {effect.Transform.Position}, the character at {feet}");

        // Over its first second: how many particles at once, and how high above the feet they reach.
        var emitters = new List<ParticleEmitter>();
        effect.GetComponentsInChildren(emitters);
        int most = 0;
        float highest = 0f;
        for (int frame = 0; frame < 50; frame++)
        {
            level.T.Host.RunFrame();
            // Particles are summed over all emitters of the effect within one frame, so the peak
            // is what is alive together, not the total emitted.
            most = Math.Max(most, emitters.Sum(e => e.ParticleCount));
            foreach (var emitter in emitters)
            {
                foreach (var particle in emitter.Particles)
                    highest = MathF.Max(highest, particle.Position.Y - feet.Y);
            }
        }
        Assert.True(most >= 40, $"at most {most} particles at once");
        Assert.True(highest > 3f, $"the light rises {highest:0.0} m, not over the character's head");

        // Done, it goes: destroyed, or parked out of sight for the next revival.
        Assert.True(level.T.Host.RunUntil(() => !effect.IsAlive() || !effect.ActiveInHierarchy, 150), "the effect outlives its particles");
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
