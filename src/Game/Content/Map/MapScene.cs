/*
 * Puts together the menu scene in a fixed order: surroundings, character, the camera that follows
 * it, and the UI. Build then branches on the menu settings, handing those pieces to the chunk map
 * or wiring them into a ZaborRoot with the markers, island templates and positions. MapUi carries
 * the UI parts that either map needs. Click handlers and the skins popup are delegates that run
 * later, so they may refer to objects that do not exist yet while the scene is being built.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Cameras;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.Windows;
using BossToss.Game.Map;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Map;

/// <summary>
/// The "Menu" scene's layout: the sea under a bright sky, the map character with the follow
/// camera, the markers and the menu's canvas (the level text, the coin counter, the menu window
/// and the rate-us window), driven by the island map or, by the menu settings, the chunk map.
/// </summary>
public static class MapScene
{
    /// <summary>The second island lies this far ahead (+Z) of the first.</summary>
    public static readonly Vector3 NextIslandOffset = new(0f, 0f, 62f);

    /// <summary>
    /// Equal height and setback put the camera 45 degrees above the character, behind it on the -Z
    /// side.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 15f, -15f);

    public static Component Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Surroundings(world);
        var character = MapCharacter.Build(world);
        var camera = BuildCamera(world, character.Transform);
        var ui = BuildUi(world);
        // Without menu settings the islands are used. The chunk map returns here, before the Play
        // handler, the markers and the skins popup are set up, so it has to wire those parts of
        // the UI itself.
        if ((MenuSettings.Instance?.MapLayout ?? MapLayout.Islands) == MapLayout.Chunks)
            return ChunkMapScene.Build(world, character, camera, ui);

        // Instance is read when the button is clicked and not now, as the ZaborRoot is only
        // created further down.
        ui.Play.Click.Add(() => ZaborRoot.Instance.StartGame());
        var nextPoint = MapProps.BuildMarker(world, "Next Point Marker", ModelKit.Hex("#4CD964"));
        var nextPowerMeter = MapProps.BuildMarker(world, "Next Power Meter Marker", ModelKit.Hex("#FFC83D"));
        var root = world.CreateObject("ZaborRoot").AddComponent<ZaborRoot>(z =>
        {
            z.character = character;
            z.camera = camera;
            // Keeps the order of IslandLooks.All, so reordering the looks reorders the islands
            // given to the map.
            z.locationTemplates = IslandLooks.All.Select(l => world.Templates.Get(IslandTemplates.NameOf(l))).ToList();
            z.locationPositions = [Vector3.Zero, NextIslandOffset];
            z.menuWindow = ui.Menu;
            z.nextPointVfx = nextPoint;
            z.nextPointPowerMeterVfx = nextPowerMeter;
            z.levelText = ui.LevelText;
            z.rateUs = ui.RateUs;
            z.winConfetti = world.Templates.Get(MapProps.ConfettiName);
            z.completedMaterial = new Material(ModelKit.Hex("#FFD24A")) { Name = "completed" };
            z.nextPathColorSwitchDelay = 0.6f;
        });
        // Assigned after root exists because SkinsLayout needs it. The popup is built only when
        // the delegate is called, and each call builds a new one.
        ui.Menu.BuildSkinsPopup = () =>
        {
            var skins = SkinsLayout.Build(world, root);
            skins.menuWindow = ui.Menu;
            return skins;
        };
        return root;
    }

    public sealed record MapUi(UiCanvas Canvas, MenuWindow Menu, UiLabel LevelText, RateUs RateUs, UiButton Play);

    private static void Surroundings(GameWorld world)
    {
        // A world without a render system skips the sky and fog but still gets the sea, the foam
        // and the sun.
        if (world.TryGetSystem<RenderSystem>() is { } rendering)
        {
            rendering.Settings.Sky = new SkyMaterial { Name = "map sky", Top = ModelKit.Hex("#3C8CE6"), Horizon = ModelKit.Hex("#D6F0FF"), Bottom = ModelKit.Hex("#2E9BD6") };
            rendering.Settings.FogEnabled = true;
            // The same colour as the sky's horizon, so the distant sea fades into the sky without
            // a visible edge. Change the two together.
            rendering.Settings.FogColor = ModelKit.Hex("#D6F0FF");
            rendering.Settings.FogStart = 45f;
            rendering.Settings.FogEnd = 140f;
            rendering.Settings.AmbientColor = new Color(0.42f, 0.46f, 0.58f);
        }
        var sea = world.CreateObject("Sea");
        // Centred at z 30, about midway between the islands at 0 and 62. Its height of -0.4 keeps
        // it below the islands' own shallow-water discs at -0.33.
        ArenaKit.Scenery(world, sea.Transform, "Water", b => b.WithColor(ModelKit.Hex("#2EA7E0")).AddDisc(new Vector3(0f, -0.4f, 30f), 260f, 48));
        // Only the foam hangs here, so it drifts by a slow turn about Y while the water stays
        // still.
        var waves = world.CreateObject("Waves", sea.Transform);
        waves.AddComponent<Sway>(s =>
        {
            s.Angles = new Vector3(0f, 1.5f, 0f);
            s.Period = 9f;
        });
        ArenaKit.Scenery(world, waves.Transform, "Foam", b =>
        {
            // Shares the sea's centre and lies at -0.36, between the water and the islands'
            // shallow discs, so it shows on the open sea but is covered near an island.
            ArenaKit.Scatter(90, 22f, 110f, 5, (p, s, a) =>
                b.WithColor(ModelKit.Hex("#BDEBFF")).AddBox(p + new Vector3(0f, -0.36f, 30f), new Vector3(2.4f * s, 0.02f, 0.25f), Rotations.Euler(0f, 90f + a * 0.1f, 0f)));
        });
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>(l => l.Color = new Color(1f, 0.95f, 0.85f));
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.35f, -0.8f, 0.45f));
    }

    private static MainSceneCameraController BuildCamera(GameWorld world, Transform target)
    {
        var eye = world.CreateObject("Map Camera");
        var camera = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearPlane = 0.3f;
            c.FarPlane = 300f;
        });
        // Gives the 50 degree field of view together with the 1080 by 1920 portrait screen it was
        // chosen for; keep it equal to the camera's FieldOfView above.
        eye.AddComponent<VertMinusCameraFOV>(f =>
        {
            f.camera = camera;
            f.designTimeVerticalFieldOfView = 50f;
            f.designTimeWidth = 1080;
            f.designTimeHeight = 1920;
        });
        // Aims at a point 4 units ahead of the character, along (0, -15, 19), about 38 degrees
        // down. Aiming straight at the character would take 45 degrees and show less of the way
        // ahead.
        eye.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(-CameraOffset + new Vector3(0f, 0f, 4f)));
        return eye.AddComponent<MainSceneCameraController>(c =>
        {
            c.target = target;
            c.offset = CameraOffset;
        });
    }

    private static MapUi BuildUi(GameWorld world)
    {
        var canvas = world.CreateCanvas("Menu Canvas", WindowsCanvas.SortOrder);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Rect;
        var level = root.AddLabel("Level Text", "", 84f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(960f, 130f));
        level.OutlineColor = GameLook.Ink;
        level.OutlineWidth = 6f;
        level.ShrinkToFit = true;
        // The map fills in the number of levels cleared.
        TableText.Show(level, TextKeys.LevelCleared);
        // Over the skins window, so that its prices and unlocks count in sight.
        SkinsLayout.BuildCounter(world);

        var menuRoot = root.AddStretched("Menu Window");
        // Each of the two main buttons sits in a holder of its own, and MenuWindow receives the
        // holders, so it can switch a button with everything attached to it.
        var playHolder = menuRoot.AddStretched("Play");
        var play = playHolder.AddChunkyButton("PlayButton", TextKeys.Play, UiBuild.PrimaryGreen, GameLook.GreenLip, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(640f, 220f), 110f);
        var skinsHolder = menuRoot.AddStretched("Skins");
        var skins = skinsHolder.AddChunkyButton("SkinsButton", TextKeys.Skins, WindowKit.RibbonBlue, ModelKit.Hex("#2458C9"), new Vector2(0f, 0f), new Vector2(200f, 560f), new Vector2(300f, 150f), 60f);
        // Hung on the button's own image, at its top right corner, so it moves with the button.
        // The button must carry a UiImage or this throws.
        var badge = skins.SceneObject.GetComponent<UiImage>()!.Rect.AddImage("New", UiSprites.Circle, WindowKit.RibbonRed, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f));
        // Lets a tap on the badge reach the button beneath it.
        badge.RaycastTarget = false;
        var mark = badge.Rect.AddLabel("Mark", "!", 52f, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        mark.OutlineWidth = 0f;
        var badgeOwner = skins.SceneObject.AddComponent<Skins.SkinWindowButton>(b => b.NewIndicator = badge.SceneObject);
        var menu = menuRoot.SceneObject.AddComponent<MenuWindow>(m =>
        {
            m.PlayButton = playHolder.SceneObject;
            m.SkinsButton = skinsHolder.SceneObject;
            m.SubmitButtons = [play];
            m.skinsBadge = badgeOwner;
        });
        // Hooked up only now because the MenuWindow that handles the click is created after the
        // button.
        skins.Click.Add(menu.SkinsClick);
        var settings = menuRoot.AddTextButton("SettingsButton", TextKeys.Settings, UiBuild.DeclineGrey, new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f), 48f);
        settings.Click.Add(() => UI.Settings.SettingsWindows.Open(world));
        // The menu starts hidden, and whoever drives the map has to show it.
        menuRoot.SceneObject.SetActive(false);

        // Built under the canvas and not under the menu, so hiding the menu does not hide this
        // window as well.
        var rateUs = RateUsLayout.Build(root);
        rateUs.SceneObject.SetActive(false);
        return new MapUi(canvas, menu, level, rateUs, play);
    }
}
