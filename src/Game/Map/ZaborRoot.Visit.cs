/*
 * Carries a map visit from spawned islands to the character standing at the next level's point.
 * Entering the Build, RateUs and Running states starts DoBuild, DoRateUs and DoRun, and each fires
 * the trigger that ends its state, DoRun through the callback of the character's last move. Build
 * must come first: it fills currentLocations, which the other steps read by index, 0 for the
 * island of the level just won and 1 for a newly opened one. Waits use LifetimeToken, so they are
 * tied to the life of this component.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Progress;

namespace BossToss.Game.Map;

/// <summary>One visit of the map: the islands built, the points coloured, the beaten boss's death and the character's run.</summary>
public sealed partial class ZaborRoot
{
    /// <summary>
    /// Counts from zero and names the level to play next: at 5 the log says level 6, and the level
    /// just won is 4.
    /// </summary>
    private static int CurrentLevel => PlayerData.Instance.CurrentLevel;

    /// <summary>Builds the island of the level before <paramref name="level"/>, and the next island too when <paramref name="level"/> opens it; then fires <see cref="ZaborTrigger.Built"/>.</summary>
    public void Build(int level)
    {
        // Level 0 has no level before it, so it gets a single island whatever Switched returns;
        // later code therefore also checks the island count.
        if (level != 0 && MapLevels.Switched(level))
        {
            SpawnLocation(level - 1, 0);
            SpawnLocation(level, 1);
        }
        else
        {
            SpawnLocation(level, 0);
        }
        // Fired only once the islands are in the list, because the states that follow look up
        // points on them.
        Fire(ZaborTrigger.Built);
    }

    private void SpawnLocation(int level, int place)
    {
        if (locationTemplates.Count == 0)
            throw new InvalidOperationException("The map has no island templates.");
        var template = locationTemplates[MapLevels.TemplateIndex(level, locationTemplates.Count)];
        var position = place < locationPositions.Count ? locationPositions[place] : Vector3.Zero;
        var copy = World.Instantiate(template, position, Quaternion.Identity);
        var location = copy.GetComponent<IslandLocation>()
            ?? throw new InvalidOperationException($"The island template '{template.Name}' has no {nameof(IslandLocation)}.");
        // The index comes from the order of the calls, not from place, so the won level's island
        // must be spawned first.
        currentLocations.Add(location);
        location.Spawn(MapLevels.LocationLevels(level));
    }

    private async MotionTask DoBuild()
    {
        int level = CurrentLevel;
        Build(level);
        var won = currentLocations[0].GetLocationPoint(level - 1);
        Complete(won.PowerMeterSpot);
        Complete(won.BossSpot);
        // Colours the earlier point only if it is on the same island. If that island starts at
        // level 5, level 7 also colours point 5, while level 6 stops at its won point, 5.
        if (level - 2 >= MapLevels.First(level - 1))
        {
            var before = currentLocations[0].GetLocationPoint(level - 2);
            Complete(before.PowerMeterSpot);
            Complete(before.BossSpot);
            if (before.Path.IsAlive())
                before.Path.Materials = [completedMaterial!];
        }
        // Built has already fired, so this delay (600 ms by default) does not hold up the run.
        await Wait.Milliseconds((int)(nextPathColorSwitchDelay * 1000f), LifetimeToken);
        if (won.Path.IsAlive() && completedMaterial is not null)
            won.Path.Materials = [completedMaterial];
    }

    private void Complete(SceneObject? spot)
    {
        if (completedMaterial is not null && spot?.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Materials = [completedMaterial];
    }

    private async MotionTask DoRateUs()
    {
        PutPlayerToStartPosition(CurrentLevel);
        if (rateUs.IsAlive())
        {
            rateUs.Show(null);
            await Wait.While(() => rateUs.IsAlive() && rateUs.IsShow, LifetimeToken);
        }
        // Fired with or without a popup, since Rated is the only way out of the RateUs state.
        Fire(ZaborTrigger.Rated);
    }

    /// <summary>The point the character starts a visit on: the island's last point after a fifth level, else the point of the level just won.</summary>
    private ZaborPoint StartPoint(int level)
    {
        var island = currentLocations[0];
        return MapLevels.Switched(level) ? island.points[^1] : island.GetLocationPoint(level - 1);
    }

    public void PutPlayerToStartPosition(int level)
    {
        if (character is null)
            return;
        if (StartPoint(level).Position is { } at)
            character.Position = at.Position;
        camera?.Reset();
    }

    public void PutVfxOnPoint(int level)
    {
        var island = MapLevels.Switched(level) && currentLocations.Count > 1 ? currentLocations[1] : currentLocations[0];
        var point = island.GetLocationPoint(level);
        var marker = GetCurrentLevelData(level).IsPowerMeter ? nextPointPowerMeterVfx : nextPointVfx;
        if (marker is null || point.VFXPosition is not { } at)
            return;
        marker.Transform.Position = at.Position;
        marker.SetActive(true);
    }

    private async MotionTask DoRun()
    {
        int level = CurrentLevel;
        // Set before the menu is shown: its routine reveals the play button as soon as this flag
        // is false.
        IsPlayerMoving = true;
        menuWindow?.Show(null);
        PutPlayerToStartPosition(level);
        PutVfxOnPoint(level);
        // A power-meter point has no boss to die. For a boss, confetti comes after 500 ms and the
        // death at 950 ms.
        if (!GetCurrentLevelData(level - 1).IsPowerMeter)
        {
            await Wait.Milliseconds(500, LifetimeToken);
            var beaten = StartPoint(level);
            if (winConfetti is not null && beaten.BossSpot is { } spot)
                World.Instantiate(winConfetti, spot.Transform.Position, Quaternion.Identity);
            await Wait.Milliseconds(450, LifetimeToken);
            beaten.Boss?.SetTrigger(DieTrigger);
        }
        await Wait.While(static () => CrossScene.isLoadingNow, LifetimeToken);
        // Read again because the waits above may have lasted a while.
        level = CurrentLevel;
        if (MapLevels.Switched(level) && currentLocations.Count > 1)
            GoToBoat(level);
        else
            RunToCurrentPoint(level);
    }

    private void RunToCurrentPoint(int level)
    {
        bool switched = MapLevels.Switched(level) && currentLocations.Count > 1;
        var island = switched ? currentLocations[1] : currentLocations[0];
        var path = new List<Vector3>();
        // MoveInLocation has already put the character on the first move-in point, so the run
        // starts from the second.
        if (switched)
            path.AddRange(island.MoveInPoints.Skip(1).Select(p => p.Position));
        if (island.GetLocationPoint(level).Position is { } at)
            path.Add(at.Position);
        // RunFinished leaves Running, which clears IsPlayerMoving and so lets the play button
        // appear.
        character?.Move(path.ToArray(), () => Fire(ZaborTrigger.RunFinished));
    }

    private void GoToBoat(int level)
    {
        var old = currentLocations[0];
        var next = currentLocations[1];
        var player = character!;
        // Each leg starts in the callback of the one before: walk to the shore, sail, then run
        // inland. The state stays Running throughout.
        player.Move(old.MoveOutPoints.Select(p => p.Position).ToArray(), () =>
        {
            var boat = old.Boat!;
            Log.Info($"Map: the boat sets off for the next island, where level {level + 1} waits.");
            boat.PutDriver(player);
            GameAudio.Play(World, SoundCue.Boat);
            // Both islands' waypoints form one route, so the landing callback comes only after the
            // whole crossing.
            var route = old.BoatWaypoints.Concat(next.BoatInWaypoints).Select(p => p.Position).ToArray();
            boat.Move(route, () =>
            {
                boat.OffDriver(player);
                Log.Info($"Map: the boat has landed; the character runs to level {level + 1}.");
                MoveInLocation(level);
            });
        });
    }

    private void MoveInLocation(int level)
    {
        var next = currentLocations[1];
        if (character is not null && next.MoveInPoints.Count > 0)
            character.Position = next.MoveInPoints[0].Position;
        RunToCurrentPoint(level);
    }
}
