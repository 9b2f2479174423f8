/*
 * Drives the player through its states: hits, slides, death, weapon use, jumps, revival and the
 * shield. Every test builds its own PlayerFixture, triggers a change through hits, input or direct
 * calls, and then advances frames by hand. Hit effects are read straight after the call, while
 * slides, jumps and the shield's end need frames to pass. Waits use RunUntil with a frame limit,
 * and the state assertion after them reports a wait that ran out.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Players;
using static BossToss.Game.Players.Player;
using States = BossToss.Game.Players.Player.States;

namespace BossToss.Game.Tests.Players;

public class PlayerStateTests
{
    /// <summary>
    /// Edge rows: a maximum of 0 is raised to 1, so one hit gives 0 and death. Damage 0 still
    /// knocks down, and damage -2 leaves 3 of 3 unchanged. Overkill is not clamped: 2 - 5 stores
    /// -3, and the bar is given the same number.
    /// </summary>
    [Theory]
    // max hp, damage → hp, state, bar
    [InlineData(3, 1, 2, States.Glide)]
    [InlineData(2, 1, 1, States.Glide)]
    [InlineData(1, 1, 0, States.Dead)]
    [InlineData(2, 0, 2, States.Glide)]
    [InlineData(3, -2, 3, States.Glide)]
    [InlineData(2, 5, -3, States.Dead)]
    [InlineData(0, 1, 0, States.Dead)]
    public void A_hit_takes_its_damage_and_knocks_down_or_kills(int maxHp, int damage, int hp, States state)
    {
        using var f = new PlayerFixture(maxHp: maxHp);
        Assert.Equal(Math.Max(1, maxHp), f.HpBar.Max);
        Assert.Same(f.Player.Transform, f.HpBar.Target);

        f.HitFrom(new Vector3(0, 0, 5), damage);

        Assert.Equal(hp, f.Player.Hp);
        Assert.Equal(hp, f.HpBar.Shown);
        Assert.Equal(state, f.Player.currentState);
        // The ragdoll exists only in the rows that end dead; a knocked-down player keeps its own
        // body.
        Assert.Equal(state == States.Dead, f.Player.Ragdoll.IsAlive());
    }

    [Fact]
    public void The_slide_keeps_its_first_direction_through_a_second_hit_and_ends_standing()
    {
        using var f = new PlayerFixture(maxHp: 5);
        f.HitFrom(new Vector3(0, 0, 5));
        f.Host.RunFrames(10);
        // This attacker stands on the -X side, so a slide that took a new direction would drift
        // toward +X and leave the narrow X range checked below.
        f.HitFrom(new Vector3(-5, 0, 0));
        Assert.Equal(3, f.Player.Hp);
        Assert.Equal(States.Glide, f.Player.currentState);

        // The limit of 80 frames is 1.6 seconds, enough for what remains of a one-second slide
        // even if the second hit restarted it.
        f.Host.RunUntil(() => f.Player.currentState == States.Run, 80);

        // Slid away from the first attacker (−Z) at twice the running speed for a second.
        var p = f.Player.Position;
        Assert.Equal(States.Run, f.Player.currentState);
        Assert.InRange(p.Z, -10.5f, -9f);
        Assert.InRange(p.X, -0.05f, 0.05f);
    }

    [Fact]
    public void A_lethal_hit_during_the_slide_kills()
    {
        using var f = new PlayerFixture(maxHp: 2);
        f.HitFrom(new Vector3(0, 0, 5));
        // 2 - 1 - 1 = 0, so the second hit is the lethal one although the first slide is still
        // running.
        f.HitFrom(new Vector3(0, 0, 5));
        Assert.Equal(States.Dead, f.Player.currentState);
        // The slide ends later; its GotUp must not stand the dead character up.
        f.Host.RunFrames(60);
        Assert.Equal(States.Dead, f.Player.currentState);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void A_hit_while_using_a_weapon_costs_hit_points_but_not_the_weapon(int maxHp, int hp)
    {
        using var f = new PlayerFixture(maxHp: maxHp);
        var weapon = f.GiveWeapon();
        f.Player.ActivateRwKiller(RwKillerType.RocketGun);
        // GiveWeapon leaves the weapon object inactive, so activation must be what switches it on.
        Assert.True(weapon.SceneObject.ActiveSelf);

        f.HitFrom(new Vector3(0, 0, 5));

        Assert.Equal(hp, f.Player.Hp);
        Assert.Equal(hp, f.HpBar.Shown);
        // The weapon state outranks both knockdown and death: in the second row the player is at 0
        // hit points, yet stays in Rocket with no ragdoll.
        Assert.Equal(States.Rocket, f.Player.currentState);
        Assert.False(f.Player.Ragdoll.IsAlive());

        // FakeWeapon only stores the callback passed to Fire. The test waits for that call, then
        // invokes the callback itself, which must end the state and hide the weapon at once, with
        // no further frame.
        f.Host.RunUntil(() => weapon.Release is not null, 60);
        weapon.Release!();
        Assert.Equal(States.Run, f.Player.currentState);
        Assert.False(weapon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// These names are used twice: they select a switch arm below and must equal the state's
    /// ToString. A name without an arm would leave the player running and fail the check before the
    /// key is tapped.
    /// </summary>
    public static TheoryData<string> BusyStates => new() { "Jump", "Attack", "Glide", "Rocket", "Dead" };

    [Theory]
    [MemberData(nameof(BusyStates))]
    public void Only_a_running_character_jumps_on_a_swipe(string busy)
    {
        using var f = new PlayerFixture();
        int swipes = 0;
        f.Player.Swipe += () => swipes++;
        switch (busy)
        {
            case "Jump": f.Player.Fire(PlayerTriggers.JumpRequest); break;
            case "Attack": f.Player.Attack(f.World.Instantiate(Content.Objects.CrateTemplate.Blueprint.Build(f.World), new Vector3(0, 0.5f, 4), Quaternion.Identity).GetComponent<Game.Props.InteractableObject>()!); break;
            case "Glide": f.HitFrom(new Vector3(0, 0, 5)); break;
            // The state lasts because the fake weapon never reports its shots done by itself.
            case "Rocket": f.GiveWeapon(); f.Player.ActivateRwKiller(RwKillerType.RocketGun); break;
            // Ten damage against the default three hit points kills in one hit.
            case "Dead": f.HitFrom(new Vector3(0, 0, 5), 10); break;
        }
        var state = f.Player.currentState;
        Assert.Equal(busy, state.ToString());

        f.World.Input.TapKey(Engine.Input.Key.Space);
        f.Host.RunFrame();

        Assert.Equal(0, swipes);
        Assert.Equal(state, f.Player.currentState);
    }

    /// <summary>
    /// Row four, traced: at camera yaw 90 the view runs along +X, so its right is -Z, which is
    /// world yaw 180. Rows without a key ignore the camera and use the facing, as with -135.
    /// </summary>
    [Theory]
    // camera yaw, the character's facing (world yaw), the arrow key held or none, the jump's world yaw
    [InlineData(0f, 0f, null, 0f)]
    [InlineData(90f, 0f, null, 0f)]
    [InlineData(0f, -135f, null, -135f)]
    [InlineData(90f, 0f, "Right", 180f)]
    [InlineData(0f, 40f, "Up", 0f)]
    public void Space_jumps_along_the_held_direction_as_the_camera_sees_it_or_alone_the_way_the_character_faces(float cameraYaw, float facing, string? key, float jumpYaw)
    {
        using var f = new PlayerFixture(cameraYaw);
        int swipes = 0;
        f.Player.Swipe += () => swipes++;
        f.Player.Transform.Rotation = Rotations.Euler(0f, facing, 0f);
        if (key is not null)
        {
            f.World.Input.KeyDown(Enum.Parse<Engine.Input.Key>(key));
            // The joystick needs a frame to pick up the held key before the swipe is read. The
            // start position is taken after it, so that running step is not counted as part of the
            // jump.
            f.Host.RunFrame();
        }
        var start = f.Player.Position with { Y = 0 };

        f.World.Input.TapKey(Engine.Input.Key.Space);
        f.Host.RunFrame();
        Assert.Equal(1, swipes);
        Assert.Equal(States.Jump, f.Player.currentState);
        // Letting go now keeps running after the landing from adding to the measured distance.
        if (key is not null)
            f.World.Input.KeyUp(Enum.Parse<Engine.Input.Key>(key));
        f.Host.RunUntil(() => f.Player.currentState == States.Run, 80);

        var along = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(jumpYaw, Vector3.UnitY));
        var moved = (f.Player.Position with { Y = 0 }) - start;
        // The direction has length 1, so the dot product is the distance travelled along it and
        // the cross product's length is the sideways drift.
        Assert.True(Vector3.Dot(moved, along) > 2f, $"jumped by {moved}, expected along {along}");
        Assert.True(Vector3.Cross(moved, along).Length() < 0.1f, $"jumped by {moved}, expected along {along}");
    }

    [Fact]
    public void A_joystick_held_at_zero_displacement_neither_turns_nor_moves_the_character()
    {
        using var f = new PlayerFixture();
        f.Player.Transform.Rotation = Rotations.Euler(0, 33, 0);
        var before = f.Player.Position;
        // Up and down together: the joystick is in use with no deflection.
        f.World.Input.KeyDown(Engine.Input.Key.W);
        f.World.Input.KeyDown(Engine.Input.Key.S);
        f.Host.RunFrames(20);

        // Confirms the joystick really is in use; otherwise the unchanged position and yaw would
        // prove nothing about zero deflection.
        Assert.True(f.World.FindFirst<Engine.UI.TouchJoystick>()!.InUse);
        Assert.True(Vector3.Distance(before, f.Player.Position) < 1e-3f);
        Assert.Equal(33f, Rotations.ToEuler(f.Player.Transform.Rotation).Y, 2);
    }

    [Fact]
    public void Revival_of_a_living_character_restores_hit_points_and_keeps_its_state()
    {
        using var f = new PlayerFixture(maxHp: 4);
        f.HitFrom(new Vector3(0, 0, 5));
        // The slide must finish first, so that the state to be kept is Run and not Glide.
        f.Host.RunUntil(() => f.Player.currentState == States.Run, 80);
        Assert.Equal(3, f.Player.Hp);

        f.Player.Resurrect();

        Assert.Equal(4, f.Player.Hp);
        Assert.Equal(4, f.HpBar.Shown);
        Assert.Equal(States.Run, f.Player.currentState);
        Assert.Contains(f.Lines, l => l.Contains("revived without a ragdoll", StringComparison.Ordinal));
    }

    [Fact]
    public void Revival_stands_the_dead_character_up_where_its_ragdoll_lies()
    {
        using var f = new PlayerFixture(maxHp: 2);
        f.HitFrom(new Vector3(0, 0, 5), 2);
        // The character's own skin is hidden as soon as it dies, before any frame runs, because
        // the ragdoll takes its place.
        Assert.False(f.Player.PlayerSkinMeshRenderer!.Enabled);
        f.Host.RunFrames(100);
        // Both the ragdoll and its hip position are kept in locals, because Resurrect destroys the
        // ragdoll and the checks below still need them.
        var ragdoll = f.Player.Ragdoll!;
        var hips = ragdoll.Bone!.Position;
        // Thrown away from the attacker.
        Assert.True(hips.Z < -0.3f, $"ragdoll hips at {hips}");

        f.Player.Resurrect();
        f.Host.RunFrame();

        Assert.Equal(States.Run, f.Player.currentState);
        Assert.Equal(2, f.Player.Hp);
        Assert.False(ragdoll.IsAlive());
        Assert.True(f.Player.PlayerSkinMeshRenderer.Enabled);
        Assert.True(f.Player.HatSlot!.ActiveSelf);
        // Only X and Z are compared: the hips lie above the floor, while the player's position is
        // at its feet.
        Assert.InRange(Vector2.Distance(new(hips.X, hips.Z), new(f.Player.Position.X, f.Player.Position.Z)), 0f, 0.05f);
    }

    [Fact]
    public void The_latest_raise_of_the_shield_decides_when_it_ends()
    {
        using var f = new PlayerFixture();
        f.Player.SetInvulnerability(true, 2f);
        f.Host.RunFrames(25);
        // The first raise would end at frame 100. This one comes at frame 25 and lasts 25 frames,
        // so immunity must end at frame 50; the check at frame 55 tells the two apart.
        f.Player.SetInvulnerability(true, 0.5f);
        Assert.True(f.Player.IsImmune);
        // Raising the shield again must not leave two live effects on the player.
        Assert.Single(f.Player.Transform.Children, c => c.SceneObject.Name == "ShieldVfx" && c.SceneObject.IsAlive());

        f.Host.RunFrames(30);
        Assert.False(f.Player.IsImmune);
        // Runs to frame 115, past the end of the first raise, so a leftover timer or effect from
        // it would show up.
        f.Host.RunFrames(60);
        Assert.DoesNotContain(f.Player.Transform.Children, c => c.SceneObject.Name == "ShieldVfx" && c.SceneObject.IsAlive());
    }
}
