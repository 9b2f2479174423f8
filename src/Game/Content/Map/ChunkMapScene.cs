using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.StrengthTester;
using BossToss.Game.Content.Windows;
using BossToss.Game.Map;
using BossToss.Game.UI;

namespace BossToss.Game.Content.Map;

/// <summary>
/// The chunk map: one long meadow with a winding road of fifteen checkpoints, each showing its
/// level's boss model, and the strength tester played in place on its own meadow behind its own panel.
/// </summary>
public static class ChunkMapScene
{
    public const int CheckPoints = 15;

    public const float Spacing = 6f;

    /// <summary>Where the in-scene power meter stands: over the water beside the road, out of the map camera's sight.</summary>
    public static readonly Vector3 PowerMeterOrigin = new(-120f, 0f, 0f);

    public static MainSceneController Build(GameWorld world, MainSceneCharacter character, MainSceneCameraController camera, MapScene.MapUi ui)
    {
        var land = world.CreateObject("Chunk Land");
        ArenaKit.Scenery(world, land.Transform, "Chunk Ground", b =>
        {
            b.Placement = Matrix4x4.CreateScale(16f, 1f, CheckPoints * Spacing * 0.62f);
            b.WithColor(ModelKit.Hex("#F2D98B")).AddCylinder(new Vector3(0, -0.2f, 0), 1f, 0.3f, 40);
            b.WithColor(ModelKit.Hex("#84C95C")).AddDisc(new Vector3(0, 0.05f, 0), 0.95f, 40);
            b.Placement = Matrix4x4.Identity;
        });
        land.Transform.Position = new Vector3(0f, 0f, CheckPoints * Spacing / 2f);

        var chunk = world.CreateObject("Map Chunk").AddComponent<MainSceneMapChunk>();
        var models = MapBossTemplates.Resolve(world);
        // A checkpoint finds its boss by the keywords it knows, else by the whole level name: the
        // kinds without a keyword of their own list the names of their levels.
        var names = GameSettings.Instance?.LevelSettings.Current?.Levels.Select(l => l.Name).ToList() ?? [];
        var spawnData = models.Select(m => new Level.Building.BossSpawnData
        {
            BossScene = CheckPoint.BossKeywords.Contains(m.Keyword) ? m.Keyword : string.Join(", ", names.Where(n => n.Contains(m.Keyword, StringComparison.Ordinal))),
            BossTemplate = m.Template,
            BossLocalPosition = new Vector3(0f, 0f, 2.6f),
            BossLocalRotation = new Vector3(0f, 180f, 0f),
        }).ToList();
        spawnData.Add(new Level.Building.BossSpawnData { BossScene = "PowerMeter", BossTemplate = world.Templates.Get(MapProps.PowerMeterStandName), BossLocalPosition = new Vector3(0f, 0f, 2.6f), BossLocalRotation = new Vector3(0f, 180f, 0f) });
        var marker = MapProps.BuildMarker(world, "Chunk Marker Template", ModelKit.Hex("#4CD964"));
        for (int i = 0; i < CheckPoints; i++)
        {
            var at = new Vector3(MathF.Sin(i * 1.1f) * 4f, 0f, i * Spacing);
            var point = world.CreateObject("CheckPoint " + i, chunk.Transform);
            point.Transform.Position = at;
            var checkPoint = point.AddComponent<CheckPoint>(c =>
            {
                c.CheckPointTransform = point.Transform;
                c.BossSpawnDatas = spawnData;
                c.ParticleEffectNextLevel = marker;
                c.ParticlePosition = new Vector3(0f, 0f, 2.6f);
                c.LevelID = i;
            });
            ModelKit.Part(world, point.Transform, "Spot", ModelKit.Mesh("chunk spot", b => b.WithColor(ModelKit.Hex("#E9D9A8")).AddCylinder(new Vector3(0, 0.1f, 0), 1.2f, 0.12f, 16)), ModelKit.Lit(Color.White, "chunk spot"));
            chunk._checkPointList.Add(checkPoint);
        }
        var start = ModelKit.Anchor(world, chunk.Transform, "First Segment Waypoint", new Vector3(0f, 0f, -5f));
        character.FirstSegmentWaypoint = start;

        // The in-scene power meter: the strength tester on a meadow of its own, far off the road,
        // switched on (its camera in place of the map's) while a bonus level is played. Off from
        // the start, so that nothing of it wakes before the map opens it.
        var powerMeter = world.CreateObject("Power Meter");
        powerMeter.SetActive(false);
        powerMeter.Transform.Position = PowerMeterOrigin;
        ArenaMeadowModel.Build(world, powerMeter.Transform);
        var stage = StrengthTesterStage.Build(world, powerMeter.Transform, PowerMeterOrigin, withCounter: false);
        SkinIconStudio.Install(world);
        world.CreateObject("LvlEvents").AddComponent<LvlEvents>();
        var mapPanel = ui.Menu.Transform.SceneObject.GetComponent<UiRect>()!;
        var mapGroup = mapPanel.SceneObject.AddComponent<UiGroup>();
        // The level's number belongs to the map's panel: the bonus level has a title of its own.
        ui.LevelText.Transform.SetParent(mapPanel.Transform, keepWorldPose: false);
        var powerMeterHolder = mapPanel.AddStretched("Power Meter");
        var powerMeterButton = powerMeterHolder.AddChunkyButton("Power Meter Button", TextKeys.Bonus, ModelKit.Hex("#FF9A1F"), Windows.WindowKit.OrangeLip, new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(480f, 160f), 70f);
        // The map's own menu window is not used on this layout: its buttons are the controller's.
        ui.Menu.Enabled = false;
        mapPanel.SceneObject.SetActive(true);
        TableText.Show(ui.LevelText, TextKeys.MapLevel);

        var controller = world.CreateObject("MainSceneController").AddComponent<MainSceneController>(c =>
        {
            c.CurrentChunk = chunk;
            c.PlayButton = ui.Play;
            c.PowerMeterButton = powerMeterButton;
            c.PlayButtonHolder = ui.Menu.PlayButton;
            c.PowerMeterButtonHolder = powerMeterHolder.SceneObject;
            c.levelLabel = ui.LevelText;
            c.Player = character;
            c.PowerMeterTemplate = powerMeter;
            c.CanvasGroups = [mapGroup, world.CreateObject("Unused Panel").AddComponent<UiGroup>(), stage.Screens];
            c.rateUs = ui.RateUs;
            c.Camera = camera.GetComponent<Camera>();
            c.SkinWindowButton = ui.Menu.skinsBadge;
        });
        stage.Controller.Host = controller;
        // The skins button opens the window over the map, built the first time it is wanted.
        if (ui.Menu.SkinsButton?.GetComponentInChildren<UiButton>(includeInactive: true) is { } skins)
        {
            skins.Click.Set(() =>
            {
                if (!controller.SkinsPopup.IsAlive())
                    controller.SkinsPopup = SkinsLayout.Build(world, controller);
                controller.ShowSkinsPopup();
            });
        }
        return controller;
    }
}
