/*
 * Puts together the level's HUD as a tree of UI objects and hands back the component whose fields
 * point into it. Build makes the canvas, puts LevelHud on the canvas's own object, then runs one
 * private builder per part; these create images and labels under the root and return the component
 * that drives the part. Pieces meant for copying (pip, pickup hint, aim marker, boss divider) go
 * under a shared "Templates" rect, which must exist before the builders that take it. Nothing here
 * ties the HUD to a level: the boss model, the tap handler and the player to follow are set
 * afterwards on the returned object.
 */
using System.Numerics;
using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

public sealed partial class LevelHud
{
    public static readonly Color BossRed = Color.FromHex("#FF3B4E");
    public static readonly Color HeartRed = Color.FromHex("#FF4D6A");
    public static readonly Color Ink = Color.FromHex("#2B2B3A");

    /// <summary>
    /// Size of the boss bar's inner track. The frame adds 16 units to both, a border of 8 on each
    /// side: 736 by 74.
    /// </summary>
    public const float BossBarWidth = 720f;
    public const float BossBarHeight = 58f;
    /// <summary>
    /// Side of the square pip. The heart inside is 14 units smaller, 60 by 60, and the count label
    /// takes this height too.
    /// </summary>
    public const float PipSize = 74f;

    /// <summary>
    /// Anchors as shares of the parent, with y growing upward, so parts hung from Top take a
    /// negative y offset to move down.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the HUD canvas in the active scene. Build it after the camera rig: its pinned parts read the camera's pose of the same frame.</summary>
    public static LevelHud Build(GameWorld world, int sortOrder = 10)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("Level HUD", sortOrder);
        var root = canvas.Rect;
        var hud = canvas.SceneObject.AddComponent<LevelHud>();
        hud.Canvas = canvas;

        var templates = root.AddRect("Templates", Centre, Vector2.Zero, Vector2.Zero);
        // Switching off this parent hides the templates while their own objects stay switched on.
        templates.SceneObject.SetActive(false);

        hud.Joystick = BuildJoystick(root);
        // The follower comes back through the out argument straight into the field that
        // AttachPlayer needs; the bar itself is created at the parked position.
        hud.PlayerHpBar = BuildPlayerBar(root, templates, out hud.PlayerHpFollow);
        hud.LevelLabel = BuildLevelLabel(root);
        hud.BossBar = BuildBossBar(root, templates);
        hud.Favor = BuildFavorBanner(root);
        hud.SwipeHint = BuildSwipeHint(root);
        hud.PickupHints = root.AddStretched("Pickup Hints");
        hud.PickupHintTemplate = BuildPickupHint(templates);
        hud.WeaponMarkers = root.AddStretched("Weapon Markers");
        hud.AimTemplate = BuildAimMarker(templates);
        // Called for what it adds under the root; no field of the HUD refers to it. The
        // tap-to-start screen comes after it and so stays the later child.
        HitAnnouncer.Build(root);
        hud.TapToStart = BuildTapToStart(root);
        return hud;
    }

    private static TouchJoystick BuildJoystick(UiRect root)
    {
        var area = root.AddStretched("Joystick");
        // The stick sits on the stretched area, not on the ring, and its images below give up
        // pointer hits so that they don't take a press in the area's place.
        var joystick = area.SceneObject.AddComponent<TouchJoystick>(j => j.Radius = 130f);
        var ring = area.AddImage("Base", UiSprites.Circle, new Color(0.1f, 0.12f, 0.2f, 0.35f), Centre, Vector2.Zero, new Vector2(300f, 300f));
        ring.RaycastTarget = false;
        // A child of the ring, so moving the base carries the rim along; the knob is a child of
        // the area and moves independently of both.
        var rim = ring.Rect.AddImage("Rim", UiSprites.Ring, new Color(1f, 1f, 1f, 0.75f), Centre, Vector2.Zero, new Vector2(300f, 300f));
        rim.RaycastTarget = false;
        var knob = area.AddImage("Knob", UiSprites.Circle, new Color(1f, 1f, 1f, 0.92f), Centre, Vector2.Zero, new Vector2(140f, 140f));
        knob.RaycastTarget = false;
        joystick.Base = ring.Rect;
        joystick.Knob = knob.Rect;
        return joystick;
    }

    /// <summary>
    /// Makes the pip template and the empty bar. No pips are placed here; PlayerHpBar receives the
    /// template to copy.
    /// </summary>
    private static PlayerHpBar BuildPlayerBar(UiRect root, UiRect templates, out TransformUI follow)
    {
        var pip = templates.AddImage("Pip", UiSprites.RoundedRect, Ink.WithAlpha(0.85f), Centre, Vector2.Zero, new Vector2(PipSize, PipSize));
        pip.BorderScale = 0.5f;
        pip.RaycastTarget = false;
        var heart = pip.Rect.AddImage("Heart", UiSprites.Heart, HeartRed, Centre, new Vector2(0f, -1f), new Vector2(PipSize - 14f, PipSize - 14f));
        heart.RaycastTarget = false;

        var bar = root.AddRect("Player HP", Centre, TransformUI.Parked, new Vector2(PipSize, PipSize));
        bar.SceneObject.AddComponent<UiHorizontalLayout>(l =>
        {
            // With the 6 unit gap, three pips span 3 × 74 + 2 × 6 = 234 units. The width given to
            // the bar above is therefore just a starting value.
            l.Spacing = 6f;
            l.FitWidthToChildren = true;
        });
        follow = bar.SceneObject.AddComponent<TransformUI>();
        var count = bar.AddLabel("Count", "", 56f, Color.White, Centre, Vector2.Zero, new Vector2(130f, PipSize));
        count.OutlineWidth = 4f;
        count.OutlineColor = Ink;
        // The label sits in the same row as the pips, so it starts inactive and empty; PlayerHpBar
        // gets it as CountLabel.
        count.SceneObject.SetActive(false);
        return bar.SceneObject.AddComponent<PlayerHpBar>(b =>
        {
            b.PipTemplate = pip.Rect;
            b.CountLabel = count;
        });
    }

    /// <summary>The first level's marker over an object to grab: a gold arrow bobbing above it.</summary>
    private static TransformUI BuildPickupHint(UiRect templates)
    {
        var hint = templates.AddRect("Pickup Hint", Centre, TransformUI.Parked, new Vector2(110f, 110f));
        // The inner rect separates two movements: TransformUI places the outer hint, while
        // PickupHintBob is given this child to move. On one rect they would overwrite each other.
        var bob = hint.AddRect("Bob", Centre, Vector2.Zero, new Vector2(110f, 110f));
        // 16 units larger than the arrow and 4 lower, so the dark edge is 4 units above the arrow
        // and 12 below.
        var outline = bob.AddImage("Outline", UiSprites.ArrowDown, Ink, Centre, new Vector2(0f, -4f), new Vector2(108f, 108f));
        outline.RaycastTarget = false;
        var arrow = bob.AddImage("Arrow", UiSprites.ArrowDown, Color.FromHex("#FFC83D"), Centre, Vector2.Zero, new Vector2(92f, 92f));
        arrow.RaycastTarget = false;
        hint.SceneObject.AddComponent<PickupHintBob>(b => b.Arrow = bob);
        return hint.SceneObject.AddComponent<TransformUI>();
    }

    /// <summary>A weapon's mark over the boss: a red ring with four ticks and a dot, which spins as it appears.</summary>
    private static TransformUI BuildAimMarker(UiRect templates)
    {
        const float size = 120f;
        var marker = templates.AddRect("Aim Marker", Centre, TransformUI.Parked, new Vector2(size, size));
        // One group over the whole marker, handed to AimAnimation below, so the marker's images
        // can be treated as one.
        var group = marker.SceneObject.AddComponent<UiGroup>(g => g.BlocksPointer = false);
        var red = Color.FromHex("#FF3B30");
        Add(marker.AddImage("Shadow", UiSprites.Ring, Ink.WithAlpha(0.6f), Centre, new Vector2(0f, -3f), new Vector2(size + 6f, size + 6f)));
        Add(marker.AddImage("Ring", UiSprites.Ring, red, Centre, Vector2.Zero, new Vector2(size, size)));
        for (int i = 0; i < 4; i++)
        {
            // Steps of 90 degrees from straight up put the ticks 60 units from the centre. Even
            // ones (top and bottom) are 10 by 34 and odd ones (the sides) 34 by 10, so the long
            // side points at the centre and covers 43 to 77 units from it, crossing the ring.
            var along = Rotations.Rotate(new Vector2(0f, size * 0.5f), i * 90f);
            var tick = marker.AddImage("Tick", UiSprites.Square, red, Centre, along, i % 2 == 0 ? new Vector2(10f, 34f) : new Vector2(34f, 10f));
            Add(tick);
        }
        Add(marker.AddImage("Dot", UiSprites.Circle, red, Centre, Vector2.Zero, new Vector2(18f, 18f)));
        marker.SceneObject.AddComponent<Weapons.AimAnimation>(a => a.canvasGroup = group);
        return marker.SceneObject.AddComponent<TransformUI>();

        // Turns off pointer hits and nothing more; AddImage has already made the image a child of
        // the marker.
        static void Add(UiImage image) => image.RaycastTarget = false;
    }

    private static UiLabel BuildLevelLabel(UiRect root)
    {
        var label = root.AddLabel("Level Label", "", 80f, Color.White, Top, new Vector2(0f, -92f), new Vector2(600f, 90f));
        label.OutlineWidth = 5f;
        label.OutlineColor = Ink;
        // Shows the table's text with "1" as its argument until the level's own number is written
        // through LevelLabel.
        TableText.Show(label, TextKeys.LevelLabel, "1");
        return label;
    }

    private static BossHpBarView BuildBossBar(UiRect root, UiRect templates)
    {
        var frame = root.AddImage("Boss HP", UiSprites.RoundedRect, Ink, Top, new Vector2(0f, -190f), new Vector2(BossBarWidth + 16f, BossBarHeight + 16f));
        frame.BorderScale = 0.6f;
        frame.RaycastTarget = false;
        var track = frame.Rect.AddImage("Track", UiSprites.RoundedRect, new Color(0.36f, 0.1f, 0.16f), Centre, Vector2.Zero, new Vector2(BossBarWidth, BossBarHeight));
        track.BorderScale = 0.5f;
        track.RaycastTarget = false;
        var fill = track.Rect.AddImage("Fill", UiSprites.RoundedRect, BossRed, Centre, Vector2.Zero, Vector2.Zero);
        // Created with no size and then stretched, the fill follows the track's width. Draining
        // works through the horizontal fill amount, not by resizing the rect.
        fill.Rect.Stretch();
        fill.BorderScale = 0.5f;
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var shine = track.Rect.AddImage("Shine", UiSprites.RoundedRect, new Color(1f, 1f, 1f, 0.28f), Top, new Vector2(0f, -8f), new Vector2(BossBarWidth - 24f, 12f));
        // Spans the track whatever width the boss's hit points give it.
        shine.Rect.AnchorMin = new Vector2(0f, 1f);
        shine.Rect.AnchorMax = new Vector2(1f, 1f);
        // Needs the two anchors above: with them at the track's left and right edges, x counts
        // relative to the track's width. A 720 unit track gives 696, 12 short at each end, and a
        // 400 unit track gives 376.
        shine.Rect.SizeDelta = new Vector2(-24f, 12f);
        shine.BorderScale = 0.12f;
        shine.RaycastTarget = false;

        var divider = templates.AddImage("Divider", UiSprites.Square, Ink, Centre, Vector2.Zero, new Vector2(6f, BossBarHeight));
        divider.RaycastTarget = false;

        // Anchored to the middle of the frame's left edge, so it stays at that end when the
        // frame's width changes.
        var skull = frame.Rect.AddImage("Badge", UiSprites.Circle, Ink, new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 96f));
        skull.RaycastTarget = false;
        var star = skull.Rect.AddImage("Star", UiSprites.Star, Color.FromHex("#FFC83D"), Centre, Vector2.Zero, new Vector2(70f, 70f));
        star.RaycastTarget = false;

        // Dividers are laid over the track, from its left edge.
        return frame.SceneObject.AddComponent<BossHpBarView>(v =>
        {
            v.Fill = fill;
            // Track and frame go to the view separately, because the track has a fixed size inside
            // the frame: a new width on one does not carry over to the other.
            v.Bar = track.Rect;
            v.Frame = frame.Rect;
            v.DividerTemplate = divider.Rect;
        });
    }

    /// <summary>
    /// Colours the banner's title and fill. The pickup arrow and the boss badge's star spell out
    /// the same value themselves, so a change here does not reach them.
    /// </summary>
    public static readonly Color FavorGold = Color.FromHex("#FFC83D");

    /// <summary>Favor mode's banner under the boss's bar: a gold title over a bar that drains.</summary>
    private static FavorUI BuildFavorBanner(UiRect root)
    {
        var banner = root.AddImage("Favor Banner", UiSprites.RoundedRect, Ink.WithAlpha(0.88f), Top, new Vector2(0f, -345f), new Vector2(560f, 150f));
        banner.BorderScale = 0.6f;
        banner.RaycastTarget = false;
        var group = banner.SceneObject.AddComponent<UiGroup>(g => g.BlocksPointer = false);
        var title = banner.Rect.AddLabel("Title", "", 72f, FavorGold, Top, new Vector2(0f, -12f), new Vector2(540f, 84f));
        TableText.Show(title, TextKeys.Favor);
        title.OutlineWidth = 5f;
        title.OutlineColor = Ink;
        var track = banner.Rect.AddImage("Track", UiSprites.RoundedRect, new Color(0.3f, 0.24f, 0.1f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(500f, 30f));
        track.BorderScale = 0.3f;
        track.RaycastTarget = false;
        var fill = track.Rect.AddImage("Fill", UiSprites.RoundedRect, FavorGold, Centre, Vector2.Zero, Vector2.Zero);
        fill.Rect.Stretch();
        fill.BorderScale = 0.3f;
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Beside the banner, not on it: the banner is hidden outside favor mode.
        return root.SceneObject.AddComponent<FavorUI>(f =>
        {
            // The group is on the banner, so the component can hide the banner through it while
            // itself staying on the root object.
            f.target = group;
            f.fillTarget = fill;
        });
    }

    private static Level.FlowStates.SwipeTutorial BuildSwipeHint(UiRect root)
    {
        var hint = root.AddRect("Swipe Hint", Centre, new Vector2(0f, -260f), new Vector2(640f, 360f));
        var label = hint.AddLabel("Caption", "", 72f, Color.White, Top, new Vector2(0f, -40f), new Vector2(640f, 100f));
        TableText.Show(label, TextKeys.SwipeToJump);
        label.OutlineWidth = 5f;
        label.OutlineColor = Ink;
        var track = hint.AddImage("Track", UiSprites.RoundedRect, new Color(1f, 1f, 1f, 0.35f), Centre, new Vector2(0f, -10f), new Vector2(420f, 20f));
        track.BorderScale = 0.2f;
        track.RaycastTarget = false;
        // The track is 420 wide, so its right end is at x 210; the arrow, 80 wide and centred at
        // 235, starts at 195 and overlaps it by 15 units, leaving no gap.
        var arrow = hint.AddImage("Arrow", UiSprites.ArrowRight, Color.White, Centre, new Vector2(235f, -10f), new Vector2(80f, 80f));
        arrow.RaycastTarget = false;
        var hand = hint.AddImage("Hand", UiSprites.Hand, Color.White, Centre, new Vector2(-150f, -80f), new Vector2(170f, 170f));
        hand.RaycastTarget = false;
        var tutorial = hint.SceneObject.AddComponent<Level.FlowStates.SwipeTutorial>(t => t.Hand = hand.Rect);
        // Hidden last, once the parts and the component are in place. The returned component is
        // how the tutorial reaches the hidden hint.
        hint.SceneObject.SetActive(false);
        return tutorial;
    }

    private static TapToStartScreen BuildTapToStart(UiRect root)
    {
        // The one image here that covers the whole canvas. Unlike the decorative images it keeps
        // its default RaycastTarget, since the button on the same object takes taps anywhere on
        // the screen.
        var screen = root.AddImage("Tap To Start", UiSprites.Square, new Color(0.05f, 0.06f, 0.12f, 0.28f), Centre, Vector2.Zero, Vector2.Zero);
        screen.Rect.Stretch();
        var button = screen.SceneObject.AddComponent<UiButton>();
        // A rect of its own around the caption, so the pulse leaves the hand and the dimmed
        // backdrop alone. The anchor is 7% up the screen, about 134 units on a canvas 1920 high,
        // and the hand shares it to stay beside the caption.
        var pulse = screen.Rect.AddRect("Pulse", new Vector2(0.5f, 0.07f), Vector2.Zero, new Vector2(900f, 140f));
        var caption = pulse.AddFillLabel("Caption", "", 96f, Color.White);
        TableText.Show(caption, TextKeys.TapToStart);
        caption.OutlineWidth = 7f;
        caption.OutlineColor = Ink;
        var hand = screen.Rect.AddImage("Hand", UiSprites.Hand, Color.White, new Vector2(0.5f, 0.07f), new Vector2(380f, -40f), new Vector2(170f, 170f));
        hand.RaycastTarget = false;
        return screen.SceneObject.AddComponent<TapToStartScreen>(s =>
        {
            s.Button = button;
            s.Pulse = pulse;
            s.Hand = hand.Rect;
        });
    }
}
