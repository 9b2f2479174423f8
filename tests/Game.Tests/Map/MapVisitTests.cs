/*
 * Follows the map from its opening to the next level: the character's run, the boat, the beaten
 * boss, the power meter, the idle ad, the rate-us offer and the play button. Each test opens its
 * own MapVisit at a saved level, advances it by frames or until a state is reached, and reads the
 * outcome from the map, the log or the current scene record. The saved level is the one to be
 * played next, so the run starts from the point before it.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Map;

/// <summary>A visit of the island map over the shipped catalogue (40 levels, power meters at 10, 20, 30 and 40).</summary>
public sealed class MapVisitTests
{
    private const string IdleAd = "placementidle";

    /// <summary>
    /// Level 5 opens the second island, so the character leaves point 4 of the first and sails to
    /// point 0. Level 45 is also a point 0, but it lies past the catalogue and does not switch
    /// islands: one island is built and the run goes from its point 4 to its point 0 without the
    /// boat.
    /// </summary>
    [Theory]
    // saved level, islands built, point started on, point run to, on the second island, by boat
    [InlineData(7, 1, 1, 2, false, false)]
    [InlineData(5, 2, 4, 0, true, true)]
    [InlineData(45, 1, 4, 0, false, false)]
    [InlineData(3, 1, 2, 3, false, false)]
    public void The_character_runs_from_the_point_won_to_the_next_one_crossing_by_boat_only_after_a_fifth_level(
        int level, int islands, int from, int to, bool secondIsland, bool byBoat)
    {
        using var visit = new MapVisit(level);
        var map = visit.Map;
        Assert.Equal(islands, map.currentLocations.Count);
        var first = map.currentLocations[0];
        var character = map.Player!;
        Assert.True(visit.RunUntil(() => map.CurrentState == ZaborState.Running, 50));
        Assert.Equal(first.points[from].Position!.Position, character.Position);

        bool sailed = false;
        bool playShownEarly = false;
        Assert.True(visit.RunUntil(() =>
        {
            // Both flags are gathered with |= on each poll, since a boat trip or an early button
            // may have ended by the time the run is over.
            sailed |= first.Boat!.IsMoving;
            playShownEarly |= map.IsPlayerMoving && map.menuWindow!.PlayButton!.ActiveInHierarchy;
            return map.CurrentState == ZaborState.Idle;
        }, 3000), $"the run never ended; the map is in {map.CurrentState}");

        var island = map.currentLocations[secondIsland ? 1 : 0];
        Assert.True(Vector3.Distance(island.points[to].Position!.Position, character.Position) < 0.01f, $"the character stands at {character.Position}");
        Assert.Equal(byBoat, sailed);
        // The character must not be left parented to the boat after the crossing.
        Assert.Null(character.Transform.Parent);
        Assert.False(playShownEarly, "the play button showed while the character ran");
        // The button is given one more frame after the Idle state to appear.
        visit.T.Host.RunFrame();
        Assert.True(map.menuWindow!.PlayButton!.ActiveInHierarchy, "no play button after the run");
        Assert.Empty(visit.T.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void The_boss_just_beaten_dies_after_the_confetti_and_only_the_last_two_points_look_completed()
    {
        using var visit = new MapVisit(7);
        var map = visit.Map;
        var island = map.currentLocations[0];
        Material SpotMaterial(int k) => island.points[k].BossSpot!.GetComponent<MeshRenderer>()!.Materials[0];
        // Level 7 is point 2 of its island, so points 0 and 1 (levels 5 and 6) are done and the
        // other three are not.
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, 5).Select(k => SpotMaterial(k) == map.completedMaterial));
        var beaten = island.points[1].Boss!;
        // The two waits are 42 and 15 frames, so the death has to begin between 0.84 s and 1.14 s
        // after the map opened.
        visit.RunSeconds(0.85f);
        Assert.False(beaten.CurrentState.IsName(Game.Bosses.BossAnimations.Die), "the boss died before the confetti");
        visit.RunSeconds(0.3f);
        // A blend under way counts too, as the state may not carry the new name until it ends.
        Assert.True(beaten.CurrentState.IsName(Game.Bosses.BossAnimations.Die) || beaten.IsInTransition, $"the boss is in {beaten.CurrentState}");
    }

    [Fact]
    public void After_a_power_meter_no_boss_dies_and_on_a_power_meter_point_the_bonus_level_opens_without_a_play_button()
    {
        // Level 10 (index 9) is a power meter: the map comes to it from level 9 and opens it by itself.
        using (var visit = new MapVisit(9))
        {
            bool playShown = false;
            Assert.True(visit.RunUntil(() =>
            {
                // The scene and the map's existence are tested first, so that the map is not read
                // once the power meter has replaced it.
                playShown |= visit.Scene == SceneNames.Menu && ZaborRoot.Exists && visit.Map.menuWindow!.PlayButton!.ActiveInHierarchy;
                return visit.Scene == SceneNames.PowerMeter;
            }, 1500), "the power meter never opened");
            Assert.False(playShown);
        }

        // Coming back from it: nothing dies, no confetti, and the run goes on to level 11.
        using (var visit = new MapVisit(10))
        {
            Assert.True(visit.RunUntil(() => visit.Map.CurrentState == ZaborState.Idle, 1500));
            Assert.Null(visit.T.World.Scenes.ActiveScene.Roots.FirstOrDefault(o => o.Name == Content.Map.MapProps.ConfettiName));
            // Points without a boss are left out, as there is no state to read on them.
            Assert.All(visit.Map.currentLocations[0].points.Where(p => p.Boss is not null), p => Assert.False(p.Boss!.CurrentState.IsName(Game.Bosses.BossAnimations.Die)));
        }
    }

    [Theory]
    [InlineData("idle", 1)]
    [InlineData("play", 0)]
    [InlineData("skins", 0)]
    public void The_idle_interstitial_is_asked_for_once_after_30_seconds_unless_the_level_or_the_skins_window_came_first(string action, int expected)
    {
        using var visit = new MapVisit(3);
        visit.RunSeconds(2f);
        if (action == "play")
            visit.Map.StartGame();
        else if (action == "skins")
        {
            // The menu window gives way to the skins window, which stops the timer.
            var menu = visit.Map.menuWindow!;
            menu.SkinsClick();
            visit.T.Host.RunFrame();
            Assert.Equal((false, true), (menu.IsShown, menu.skinsPopup!.IsShown));
        }
        visit.RunSeconds(27f);
        // 2 + 27 = 29 seconds have passed, just short of the 30. The next 40 bring it to 69,
        // beyond a second period of 30 as well, so a count of 1 also shows that the request does
        // not repeat.
        Assert.Equal(0, visit.Count(IdleAd));
        visit.RunSeconds(40f);
        Assert.Equal(expected, visit.Count(IdleAd));
    }

    [Fact]
    public void Rate_us_is_offered_from_its_level_on_and_not_again_within_a_day_of_a_close()
    {
        // This visit ends before the next one opens, because the tests reach the map and the
        // player's data through static instances.
        using (var early = new MapVisit(3, rated: false))
            Assert.NotEqual(ZaborState.RateUs, early.Map.CurrentState);

        using var visit = new MapVisit(6, rated: false);
        Assert.Equal(ZaborState.RateUs, visit.Map.CurrentState);
        Assert.True(visit.Map.rateUs!.IsShow);
        visit.Map.rateUs.Close();
        Assert.True(visit.RunUntil(() => visit.Map.CurrentState == ZaborState.Idle, 1500));
        // Asked for the same level 6 that got the offer above, so it is the close that turns the
        // answer to no.
        Assert.False(RateUs.ShouldOffer(6));
    }

    [Fact]
    public void A_second_press_of_play_is_ignored()
    {
        using var visit = new MapVisit(3);
        Assert.True(visit.RunUntil(() => visit.Map.CurrentState == ZaborState.Idle, 1500));
        visit.Map.StartGame();
        var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        visit.Map.StartGame();
        // Compared by reference: a second press that stored a new record with equal values would
        // still be caught.
        Assert.Same(record, CrossScene.Instance.CurrentData);
        Assert.Equal((3, true), (record.CurrentLevel, record.ExitToMenuOnTheEnd));
    }
}
