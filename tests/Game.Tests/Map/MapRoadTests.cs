/*
 * Plays the whole game with a fixed seed and watches it from the condition given to RunUntil,
 * which records what the map does as well as deciding when to stop. The records are judged after
 * the run has reached the start of level 6.
 */
using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Progress;
using BossToss.Game.Tests.EndToEnd;

namespace BossToss.Game.Tests.Map;

/// <summary>The player's road through the island map, played by the bot from the start-up scene.</summary>
public sealed class MapRoadTests
{
    [Fact]
    public void Levels_0_to_6_are_played_through_the_map_crossing_by_boat_to_the_second_island()
    {
        using var game = new AutoplayGame(seed: 3);
        game.Start();
        bool crossed = false;
        var visits = new List<int>();
        bool done = game.RunUntil(() =>
        {
            // The condition is polled many times during one run, so a level is added when it
            // differs from the last one noted.
            if (ZaborRoot.Exists && ZaborRoot.Instance is { } map && map.CurrentState == ZaborState.Running && (visits.Count == 0 || visits[^1] != PlayerData.Instance.CurrentLevel))
                visits.Add(PlayerData.Instance.CurrentLevel);
            if (ZaborRoot.Exists && ZaborRoot.Instance.currentLocations.Count == 2 && ZaborRoot.Instance.currentLocations[0].Boat is { IsMoving: true })
                crossed = true;
            return game.Root is { CurrentState: States.LevelStart } root && root.CurrentLevel == 6;
        }, 60000);
        Assert.True(done, $"level 6 never started; saved level {PlayerData.Instance.CurrentLevel}, scene {game.World.Scenes.ActiveScene.Name}\n{string.Join("\n", game.T.Log.Messages.TakeLast(25))}");
        // Level 0 is missing because a first run skips the map.
        Assert.Equal([1, 2, 3, 4, 5, 6], visits);
        Assert.True(crossed, "the boat never sailed");
        game.AssertNoErrors();
    }
}
