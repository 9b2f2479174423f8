/*
 * Checks that buildings on the line from the camera to the player swap to see-through materials
 * and swap back once they are off it. A small street fixture supplies a physics world, a camera
 * object with the switcher and box-shaped buildings; the tests move the player or the camera, run
 * a frame and look at the renderers and the switcher's list. One test uses the shipped town
 * instead, and the last one measures memory allocated while the number of switched buildings
 * grows.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;

namespace BossToss.Game.Tests.Camera;

public sealed class SeeThroughTests
{
    /// <summary>
    /// The two materials are shared instances, so the tests can tell by reference which one a
    /// renderer holds.
    /// </summary>
    private static readonly Material Brick = new(new Color(0.8f, 0.4f, 0.3f));
    private static readonly Material Glass = new(new Color(0.8f, 0.4f, 0.3f, 0.3f), BlendMode.Transparent);

    private sealed class Street : IDisposable
    {
        /// <summary>
        /// The physics system is added before any building exists, because the buildings are found
        /// through their colliders. The camera object is not moved here, so it looks from the
        /// origin.
        /// </summary>
        public Street()
        {
            Test.World.AddSystem(new PhysicsSystem());
            var camera = Test.World.CreateObject("Camera");
            Switcher = camera.AddComponent<TransparentBuildingSwitcher>();
            Player = Test.World.CreateObject("Player").Transform;
            Switcher.Target = Player;
        }

        public TestWorld Test { get; } = new();
        public TransparentBuildingSwitcher Switcher { get; }
        public Transform Player { get; }

        /// <summary>
        /// The renderer is created before the TransparentBuilding, whose setup callback needs it.
        /// Both material arrays have one entry, matching the single material the renderer starts
        /// with.
        /// </summary>
        public MeshRenderer Building(string name, Vector3 position)
        {
            var o = Test.World.CreateObject(name);
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, 2f);
            var renderer = o.AddComponent<MeshRenderer>(r => r.Material = Brick);
            o.AddComponent<TransparentBuilding>(b =>
            {
                b.Renderer = renderer;
                b.NormalMats = [Brick];
                b.TransparentMats = [Glass];
            });
            return renderer;
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// With the player 10 m away the reach is 10 + 5 = 15 m, so a house at 13 m is switched and one
    /// at 17 m is not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)] // between the camera and the player at 10 m
    [InlineData(13f, true)] // beyond the player, within half the distance again
    [InlineData(17f, false)] // beyond that
    [InlineData(-4f, false)] // behind the camera
    public void A_building_on_the_line_to_the_player_turns_see_through(float z, bool seeThrough)
    {
        using var street = new Street();
        street.Player.Position = new Vector3(0f, 0f, 10f);
        var renderer = street.Building("House", new Vector3(0f, 0f, z));
        street.Test.Host.RunFrame();
        Assert.Same(seeThrough ? Glass : Brick, renderer.Material);
    }

    [Fact]
    public void A_building_swaps_back_when_the_player_steps_out_from_behind_it()
    {
        using var street = new Street();
        street.Player.Position = new Vector3(0f, 0f, 10f);
        var house = street.Building("House", new Vector3(0f, 0f, 5f));
        var other = street.Building("Other", new Vector3(8f, 0f, 5f));
        street.Test.Host.RunFrame();
        Assert.Same(Glass, house.Material);
        Assert.Same(Brick, other.Material);

        // The line from the origin to (16, 0, 10) passes x = 8 at z = 5, exactly where the other
        // house stands, while the first house at x = 0 is now off it. Both swaps must happen in
        // the same frame.
        street.Player.Position = new Vector3(16f, 0f, 10f);
        street.Test.Host.RunFrame();
        Assert.Same(Brick, house.Material);
        Assert.Same(Glass, other.Material);
        Assert.Single(street.Switcher.SwitchedBuildings);

        // An inactive target counts as no target: what was switched has to be restored, not left
        // see-through.
        street.Player.SceneObject.SetActive(false);
        street.Test.Host.RunFrame();
        Assert.Same(Brick, other.Material);
        Assert.Empty(street.Switcher.SwitchedBuildings);
    }

    [Fact]
    public void In_the_shipped_town_the_house_behind_a_player_at_the_edge_turns_see_through_and_back()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        Transform player = null!, camera = null!;
        TransparentBuildingSwitcher switcher = null!;
        t.Open("Town", w =>
        {
            w.Instantiate(w.Templates.Get(ArenaTownTemplate.Name));
            player = w.CreateObject("Player").Transform;
            camera = w.CreateObject("Camera").Transform;
            switcher = camera.SceneObject.AddComponent<TransparentBuildingSwitcher>(s => s.Target = player);
        });
        var house = t.World.FindAll<TransparentBuilding>().First();
        // The height is dropped before normalizing, so the distances below are measured along the
        // ground from the centre of the town.
        var outward = Vector3.Normalize(house.Transform.Position with { Y = 0f });
        // The player at the edge of the square with its back to the house, the camera high
        // behind it, beyond the house.
        player.Position = outward * 12f;
        camera.Position = outward * 26f + new Vector3(0f, 9f, 0f);
        t.Host.RunFrame();

        Assert.Equal([house], switcher.SwitchedBuildings);
        Assert.Equal(house.TransparentMats, house.Renderer!.Materials);
        Assert.All(house.Renderer.Materials, m => Assert.True(m.Color.A < 1f, $"{m.Name} is opaque"));

        // The camera is now on the opposite side of the square, so the house no longer stands
        // between it and the player.
        player.Position = Vector3.Zero;
        camera.Position = -outward * 12f + new Vector3(0f, 9f, 0f);
        t.Host.RunFrame();

        Assert.Empty(switcher.SwitchedBuildings);
        Assert.Equal(house.NormalMats, house.Renderer.Materials);
    }

    /// <summary>More buildings at once than ever before between the camera and the player, as a level's first come mid-fight.</summary>
    [Fact]
    public void Turning_more_buildings_than_ever_before_allocates_nothing()
    {
        using var street = new Street();
        // Rows of houses along the line of sight, 3 m apart, at x = 0, 10, 20 and 30, each past what the one before needed.
        int[] rows = [1, 5, 9, 17];
        // House i stands at z = 3 + 3i, so the longest row ends at 3 + 16 * 3 = 51, still short of
        // the player at 60. Rows are 10 m apart and houses 2 m wide, so a line along one row
        // misses the others.
        for (int row = 0; row < rows.Length; row++)
        {
            for (int i = 0; i < rows[row]; i++)
                street.Building($"House {row}.{i}", new Vector3(row * 10f, 0f, 3f + i * 3f));
        }
        var player = street.Player;
        player.Position = new Vector3(0f, 0f, 60f);
        // These frames run on row 0 with its single house, so first-use costs are paid before the
        // measurement, but no larger count has been met yet.
        street.Test.Host.RunFrames(5);
        // A cast along the longest row first: the physics system's own list of hits is not the switcher's.
        street.Test.World.GetSystem<PhysicsSystem>().RayCastAll(new Vector3(30f, 0f, 0f), Vector3.UnitZ, new RayHit[32], 90f);
        int next = 1;

        // Each run of the action moves on to a longer row, so no run can rely on room made by the
        // one before. There are rows for three runs at most, since next starts at 1 and the last
        // index is 3.
        long bytes = SteadyAllocation.Bytes(() =>
        {
            // The camera and the player move to the next row.
            street.Switcher.Transform.Position = new Vector3(next * 10f, 0f, 0f);
            player.Position = new Vector3(next * 10f, 0f, 60f);
            next++;
            street.Test.Host.RunFrame();
        });

        Assert.Equal(0, bytes);
        // The action has already advanced next, so next - 1 is the row just visited. The count
        // proves the houses were really switched and that the zero above is not from an idle
        // frame.
        Assert.Equal(rows[next - 1], street.Switcher.SwitchedBuildings.Count);
    }
}
