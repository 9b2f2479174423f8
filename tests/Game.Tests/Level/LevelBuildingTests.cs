/*
 * Checks how a running level number becomes a playable level: which catalogue entry it picks, what
 * LevelBuilder places in the scene, and what health, label and counters the level starts with. The
 * number tests call LevelBuilder's static methods over a bare test catalogue. The building tests
 * open the main scene through FakeLevel, whose Open runs the first frame, so the level is built
 * and waits in LevelStart when they look. The last test drives Arena alone, without a level.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Objects;
using BossToss.Game.Content.Templates;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

public sealed class LevelBuildingTests
{
    /// <summary>
    /// The entry is the remainder and the loop is the whole quotient plus one: 85 over 40 entries
    /// is 2 rounds and 5 left, so entry 5 in loop 3. With one entry, level 7 is entry 0 in loop 8.
    /// </summary>
    [Theory]
    // catalogue length, running level → entry, loop
    [InlineData(40, 0, 0, 1)]
    [InlineData(40, 39, 39, 1)]
    [InlineData(40, 40, 0, 2)]
    [InlineData(40, 45, 5, 2)]
    [InlineData(40, 85, 5, 3)]
    [InlineData(1, 7, 0, 8)]
    public void A_running_level_plays_its_entry_modulo_the_catalogue_and_counts_its_loop(int count, int level, int entry, int loop)
    {
        using var t = new TestWorld();
        TestCatalogue.Add(t, TestCatalogue.Settings(TestCatalogue.Numbered(count)));

        Assert.Equal((entry, loop), (LevelBuilder.GetNormalizedLevelId(level), LevelBuilder.GetLevelLoop(level)));
        // The numbered catalogue names its levels by index, so the name shows which entry was
        // really read.
        Assert.Equal("L" + entry, LevelBuilder.GetLevelName(level));
    }

    [Fact]
    public void An_empty_catalogue_fails_instead_of_looping_for_ever()
    {
        using var t = new TestWorld();
        TestCatalogue.Add(t, TestCatalogue.Settings([]));

        Assert.Throws<InvalidOperationException>(() => LevelBuilder.GetNormalizedLevelId(3));
    }

    [Theory]
    // running level → label (the number is never normalised)
    [InlineData(0, "关卡 1")]
    [InlineData(1, "关卡 2")]
    [InlineData(45, "关卡 46")]
    public void The_level_label_shows_the_running_level_plus_one(int level, string label)
    {
        // The catalogue here has one level, so 45 plays entry 0 and still has to read 46.
        using var level0 = new FakeLevel();
        level0.Open(new MainSceneData { CurrentLevel = level });

        Assert.Equal(label, level0.Builder.levelLabel);
    }

    [Fact]
    public void Building_places_the_arena_player_boss_objects_and_pickables_and_hands_them_to_the_flow()
    {
        // The two objects differ in id and flags and list id 1 first, so a mix-up of template,
        // order or flag shows in the checks below.
        var data = TestCatalogue.Level("Build dino", spawn: new Vector3(1, 0, -4),
            boss: TestCatalogue.Boss(hp: 4),
            interactables:
            [
                new() { Id = 1, Position = new Vector3(2, 0.5f, 0), Rotation = new Vector3(0, 90, 0), IsActivated = true, IsTutorial = true },
                new() { Id = 0, Position = new Vector3(-2, 0.5f, 1), IsActivated = false },
            ],
            pickables: [new() { Id = 1, Position = new Vector3(0, 0.5f, 3) }]);
        using var level = new FakeLevel(level: data);

        level.Open(new MainSceneData());

        var world = level.T.World;
        var arena = world.FindFirst<Arena>()!;
        Assert.Equal(ArenaMeadowTemplate.Name, arena.Name);
        Assert.Equal(Vector3.Zero, arena.Transform.Position);
        Assert.Equal(States.LevelStart, level.Root.CurrentState);
        Assert.Equal(new Vector3(1, 0, -4), level.Player.Transform.Position);
        // Single also fails if the health is set twice.
        Assert.Equal("SetMaxHp(3)", level.Player.Calls.Single());

        var boss = level.Boss;
        Assert.Same(data.BossSettings, boss.BossSettings);
        Assert.Equal(arena.GetBossPoint(0), boss.Transform.Position);
        level.T.Host.RunFrame();
        // Spawn yaw 180: the boss faces the player's side of the arena.
        Assert.Equal(-1f, boss.Transform.Forward.Z, 4);
        Assert.Equal(4, boss.Health);

        var objects = world.FindAll<BossToss.Game.Props.InteractableObject>();
        // The ids index the object templates: 1 is the barrel, 0 the crate, and the order of the
        // level data is kept.
        Assert.Equal([BarrelTemplate.Name, CrateTemplate.Name], objects.Select(o => o.Name));
        Assert.Equal([(true, true), (false, false)], objects.Select(o => (o.IsActive, o.IsTutorialPickup)));
        Assert.Equal(new Vector3(2, 0.5f, 0), objects[0].Transform.Position);
        // The yaw of 90 degrees from the level data turns forward to +X.
        Assert.Equal(1f, objects[0].Transform.Forward.X, 4);
        // This fixture registers no hat catalogue: the hat pickup has nothing to offer and removed itself.
        Assert.DoesNotContain(world.Scenes.ActiveScene.Roots, r => r.Name == HatPickupTemplate.Name && r.IsAlive());
        Assert.Equal(40, level.Root.winReward);
    }

    [Theory]
    // boss template, spawn height in the settings → height of the spawned boss
    [InlineData(0, 1.5f, 0f)]
    [InlineData(2, 1.5f, 1.5f)]
    public void Only_a_boss_whose_template_uses_its_own_height_spawns_at_the_settings_height(int templateId, float spawnY, float y)
    {
        using var level = new FakeLevel(level: TestCatalogue.Level("Height", boss: TestCatalogue.Boss(templateId: templateId, spawnY: spawnY)));

        level.Open(new MainSceneData());

        var point = level.T.World.FindFirst<Arena>()!.GetBossPoint(0);
        // Just the height is replaced: X and Z must come from the arena's point for both
        // templates.
        Assert.Equal(point with { Y = y }, level.Boss.Transform.Position);
    }

    /// <summary>
    /// Health is level health plus bonus, raised to at least 1: 0 + 0 gives 1, 3 + 2 gives 5. The
    /// huge bonus is cut to MaxBonusHealth before it is added.
    /// </summary>
    [Theory]
    // level health, saved bonus → player health
    [InlineData(0, 0, 1)]
    [InlineData(3, 2, 5)]
    [InlineData(4, 0, 4)]
    [InlineData(3, 5_000_000, 3 + PlayerData.MaxBonusHealth)] // a damaged save starts at once, with the most bonus kept
    public void The_player_gets_the_level_health_plus_the_bonus_and_at_least_one(int playerHp, int bonus, int health)
    {
        // The real player is needed here, because the fake one records calls and holds no health.
        using var level = new FakeLevel(level: TestCatalogue.Level("Health", playerHp: playerHp), playerTemplate: BossToss.Game.Content.Players.PlayerTemplate.Name);
        // Saved before the level opens, since the health is worked out while the level is built.
        level.T.Preferences.SetInt(ProgressKeys.BonusHealth, bonus);

        level.Open(new MainSceneData());

        var player = Assert.IsType<BossToss.Game.Players.Player>(level.Root.Player);
        var bar = level.Root.PlayerHpBar!;
        Assert.Equal((health, health), (player.Hp, bar.CurrentHealth));
        // The bar stops adding pips at MaxPips, while its CurrentHealth keeps the full number.
        Assert.Equal(Math.Min(health, PlayerHpBar.MaxPips), bar.Elements.Count);
    }

    [Fact]
    public void The_level_counters_read_zero_at_every_level_start()
    {
        using var level = new FakeLevel();
        // Without the exit to the menu, Restart after the win loads the main scene again, which is
        // the second start this test needs.
        level.Play(new MainSceneData { ExitToMenuOnTheEnd = false });
        // The counters are static and outlive the scene, so values left from one level would leak
        // into the next without a reset.
        LevelStats.PlayerShootCount = 3;
        LevelStats.HpLoseCount = 2;
        LevelStats.BossShootCount = 1;

        level.Root.Fire(Triggers.BossDied);
        level.Root.Fire(Triggers.Restart);
        level.FinishLoad();
        // One frame lets the freshly loaded scene build its level and reach LevelStart.
        level.T.Host.RunFrame();

        Assert.Equal(States.LevelStart, level.Root.CurrentState);
        Assert.Equal((0, 0, 0), (LevelStats.PlayerShootCount, LevelStats.HpLoseCount, LevelStats.BossShootCount));
    }

    [Fact]
    public void Generate_lays_the_points_out_on_the_ellipse_from_straight_ahead()
    {
        using var t = new TestWorld();
        var arena = t.World.CreateObject("Arena").AddComponent<Arena>(a =>
        {
            a.targetPointsCount = 4;
            a.EllipseX = 2;
            a.EllipseY = 1;
        });
        // Moved off the origin so local and world positions differ: point 1 is at X 2 locally and
        // at X 12 through GetBossPoint.
        arena.Transform.Position = new Vector3(10, 0, 0);

        arena.Generate();

        Assert.Equal(["Point 0", "Point 1", "Point 2", "Point 3"], arena.Points.Select(p => p.SceneObject.Name));
        Assert.All(arena.Points, p => Assert.Same(arena.Transform, p.Parent));
        // Four points are 90 degrees apart, starting at +Z and turning towards +X; EllipseX 2
        // stretches X and EllipseY 1 scales Z.
        Vector3[] expected = [new(0, 0, 1), new(2, 0, 0), new(0, 0, -1), new(-2, 0, 0)];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, arena.Points[i].LocalPosition.X, 4);
            Assert.Equal(expected[i].Z, arena.Points[i].LocalPosition.Z, 4);
            Assert.Equal(expected[i].X + 10, arena.GetBossPoint(i).X, 4);
        }

        // Generating again must drop the four earlier points, not add to them.
        arena.targetPointsCount = 0;
        arena.Generate();
        Assert.Empty(arena.Points);
    }
}
