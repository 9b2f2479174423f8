/*
 * Fills a world with one fixed interface screen and, after the screen has been drawn, writes down
 * where chosen elements ended up on it. Build comes first and creates a canvas with the HUD, a
 * result window, a skins strip and a joystick. The host then renders some frames and takes a
 * screenshot, and WriteProbes looks up elements by name and saves their rectangles as text. The
 * window test reads both files and checks pixel colours inside those rectangles. Element names,
 * sizes, colours and drawing order are therefore shared with the test, and a change to them can
 * fail its thresholds.
 */
using System.Globalization;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Desktop.Tests.UI;

/// <summary>A screen with every control of the UI kit, in the game's look, for the window test.</summary>
internal static class UiShowcase
{
    /// <summary>
    /// Keep Latin letters and digits out of this text: the test counts dark pixels in its label,
    /// and one ordinary letter could supply ink even if the Chinese glyphs were not drawn.
    /// </summary>
    public const string CjkOnly = "随机解锁";

    /// <summary>Names of the elements whose screen rectangles the test reads.</summary>
    public static readonly string[] Probes =
    [
        "Cjk Label", "Mixed Label", "Next", "Reward", "Decline", "Coin Icon", "Boss Bar", "Boss Fill", "Revive Ring",
        "Grey Coin", "Grey Picture", "Dim Panel", "Toggle", "Level Input", "Quality", "Skins", "Checker", "Hearts",
    ];

    /// <summary>
    /// Must run before the host does, and on a world without another canvas, since WriteProbes
    /// takes the first canvas it finds.
    /// </summary>
    public static void Build(GameWorld world)
    {
        var canvas = world.CreateCanvas("Showcase Canvas");
        // Anchors are fractions of the parent with y pointing up, so (0, 1) is the top left corner
        // and a position of (190, -90) lies 190 right of it and 90 down. These are canvas units,
        // not pixels: the test runs the same numbers at two window sizes.
        var root = canvas.Rect;

        // The HUD along the top: coins, the boss's bar with dividers, hearts.
        var coins = root.AddPanel("Coin Counter", new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, 1f), new Vector2(190, -90), new Vector2(320, 110));
        coins.Rect.AddGameImage("Coin Icon", GameSprites.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96));
        var coinText = coins.Rect.AddLabel("Coin Text", "1250", 64, Color.White, new Vector2(0f, 0.5f), new Vector2(200, 0), new Vector2(180, 90));
        coinText.OutlineWidth = 4;
        coinText.HorizontalAlignment = HorizontalAlignment.Left;

        // The bar is 560 wide and the fill 540, which leaves a dark margin of 10 at each end. At
        // 60 % the fill covers 324 units and ends at 334. The test samples at 20 % (112, red) and
        // at 85 % (476, dark).
        var bar = root.AddPanel("Boss Bar", UiBuild.InkDark, new Vector2(0.5f, 1f), new Vector2(120, -90), new Vector2(560, 64));
        var fill = bar.Rect.AddImage("Boss Fill", UiSprites.RoundedRect, Color.FromHex("#E5383B"), new Vector2(0.5f), Vector2.Zero, new Vector2(540, 46));
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        fill.BorderScale = 0.5f;
        // Four dividers cut the 540-unit fill into five parts of 108, offset by the margin of 10:
        // they stand at 118, 226, 334 and 442. The test's sample at 112 falls just short of the
        // first, so a wider divider or a shift to the left could cover it.
        for (int i = 1; i < 5; i++)
            bar.Rect.AddImage("Divider " + i, UiSprites.Square, UiBuild.InkDark, new Vector2(0f, 0.5f), new Vector2(10 + 108 * i, 0), new Vector2(6, 46));

        var hearts = root.AddRect("Hearts", new Vector2(1f, 1f), new Vector2(-150, -190), new Vector2(260, 80));
        // The layout spaces the hearts, which is why they are all added at position zero. Three of
        // 76 with two gaps of 10 take 248 of the 260 units.
        hearts.SceneObject.AddComponent<UiHorizontalLayout>(l => l.Spacing = 10);
        for (int i = 0; i < 3; i++)
            hearts.AddImage("Heart " + i, UiSprites.Heart, Color.FromHex("#FF4D6D"), new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76));

        // The dimmed backdrop and the result window.
        var dim = root.AddStretched("Dim");
        // Covers what was added to the root before it, and leaves later siblings undimmed. The
        // checker, the grey picture and the grey coin must stay after this line: a plain 30 %
        // darkening would take the checker's purple from a blue of 191 to about 134, below the 150
        // the test asks for.
        dim.SceneObject.AddComponent<UiImage>(i => i.Color = new Color(0f, 0f, 0f, 0.3f));
        var panel = root.AddPanel("Panel", UiBuild.PanelCream, new Vector2(0.5f), new Vector2(0, 250), new Vector2(940, 1020), shadow: true);
        var title = panel.Rect.AddLabel("Title", "Level Complete!", 96, UiBuild.InkDark, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(860, 120));
        title.ShrinkToFit = true;
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x -150, 0 and 150, with the middle one 15 units lower (-230
            // against -215). Only the third is drawn in greyscale.
            var star = panel.Rect.AddImage("Star " + i, UiSprites.Star, Color.FromHex("#FFC83D"), new Vector2(0.5f, 1f), new Vector2(-150 + 150 * i, -215 - (i == 1 ? 15 : 0)), new Vector2(130, 130));
            star.Greyscale = i == 2;
        }
        var cjk = panel.Rect.AddLabel("Cjk Label", CjkOnly, 64, UiBuild.InkDark, new Vector2(0.5f, 1f), new Vector2(-200, -350), new Vector2(380, 90));
        cjk.HorizontalAlignment = HorizontalAlignment.Center;
        panel.Rect.AddLabel("Mixed Label", "关卡 12 · Level 12", 48, UiBuild.InkDark, new Vector2(0.5f, 1f), new Vector2(200, -350), new Vector2(420, 90));
        var body = panel.Rect.AddLabel("Body", "Throw everything you can grab at the boss. Swipe to jump!", 40, UiBuild.InkDark, new Vector2(0.5f, 1f), new Vector2(0, -445), new Vector2(820, 100));
        body.Wrap = true;

        // Progress toward the next skin, the revive ring with its countdown, a 3D-preview stand-in.
        var progress = panel.Rect.AddPanel("Progress", Color.FromHex("#E3D7BF"), new Vector2(0.5f, 1f), new Vector2(-120, -560), new Vector2(560, 56));
        var progressFill = progress.Rect.AddImage("Progress Fill", UiSprites.RoundedRect, UiBuild.PrimaryGreen, new Vector2(0.5f), Vector2.Zero, new Vector2(560, 56));
        progressFill.Fill = FillMethod.Horizontal;
        progressFill.FillAmount = 0.45f;
        progressFill.BorderScale = 0.6f;
        var ringBack = panel.Rect.AddImage("Ring Back", UiSprites.Ring, Color.FromHex("#E3D7BF"), new Vector2(0.5f, 1f), new Vector2(290, -560), new Vector2(130, 130));
        // Lies exactly over a beige ring of the same size, so the beige shows wherever the orange
        // is not filled. The test samples both parts.
        var ring = ringBack.Rect.AddImage("Revive Ring", UiSprites.Ring, UiBuild.RewardOrange, new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130));
        ring.Fill = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.25f;
        ringBack.Rect.AddFillLabel("Seconds", "3", 64, UiBuild.InkDark);
        var checker = root.AddImage("Checker", null, Color.White, new Vector2(0f, 0f), new Vector2(290, 110), new Vector2(96, 96));
        checker.Texture = Checker();

        // Controls: toggle, integer input, drop-down.
        var toggleBack = panel.Rect.AddImage("Toggle", UiSprites.RoundedRect, Color.White, new Vector2(0f, 0f), new Vector2(110, 330), new Vector2(110, 110));
        toggleBack.BorderScale = 0.5f;
        var check = toggleBack.Rect.AddImage("Check", UiSprites.Check, UiBuild.PrimaryGreen, new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96));
        toggleBack.SceneObject.AddComponent<UiToggle>(t => t.Checkmark = check.SceneObject).SetWithoutNotify(true);
        var inputBack = panel.Rect.AddImage("Level Input", UiSprites.RoundedRect, Color.White, new Vector2(0f, 0f), new Vector2(380, 330), new Vector2(360, 110));
        inputBack.BorderScale = 0.5f;
        // Starts empty on purpose of the check: the dark pixels the test looks for in this box
        // appear only if the input passes its "42" on to this label.
        var inputText = inputBack.Rect.AddFillLabel("Text", "", 52, UiBuild.InkDark, 16);
        var input = inputBack.SceneObject.AddComponent<UiTextInput>(t =>
        {
            t.Mode = TextInputMode.Integer;
            t.Label = inputText;
        });
        input.Text = "42";
        var dropBack = panel.Rect.AddImage("Quality", UiSprites.RoundedRect, Color.White, new Vector2(1f, 0f), new Vector2(-185, 330), new Vector2(310, 110));
        dropBack.BorderScale = 0.5f;
        // Stretched between opposite corners of its parent, so the size is a difference: 310 - 80
        // leaves 230 units for the caption, moved 28 to the left to keep clear of the arrow.
        var dropText = dropBack.Rect.AddRect("Caption", Vector2.Zero, Vector2.One, new Vector2(-28, 0), new Vector2(-80, 0)).SceneObject.AddComponent<UiLabel>(l => { l.FontSize = 48; l.Color = UiBuild.InkDark; l.RaycastTarget = false; });
        dropBack.Rect.AddImage("Arrow", UiSprites.ArrowDown, UiBuild.InkDark, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(48, 48));
        var dropdown = dropBack.SceneObject.AddComponent<UiDropdown>(d => d.Label = dropText);
        // The options go in before the value, so that index 1 already has an entry, "Medium", to
        // select.
        dropdown.SetOptions(["Low", "Medium", "High"]);
        dropdown.Value = 1;

        // The window's actions: green primary, orange reward with its play badge, small grey decline.
        panel.Rect.AddButton("Next", "Next", UiBuild.PrimaryGreen, new Vector2(0.5f, 0f), new Vector2(-200, 190), new Vector2(380, 130), 64);
        var reward = panel.Rect.AddButton("Reward", "Get ×3", UiBuild.RewardOrange, new Vector2(0.5f, 0f), new Vector2(200, 190), new Vector2(380, 130), 64);
        var badge = reward.SceneObject.GetComponent<UiRect>()!.AddImage("Badge", UiSprites.Circle, Color.White, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(64, 64));
        badge.Rect.AddImage("Play", UiSprites.Play, UiBuild.RewardOrange, new Vector2(0.5f), new Vector2(3, 0), new Vector2(44, 44));
        panel.Rect.AddButton("Decline", "No thanks", UiBuild.DeclineGrey, new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(300, 84), 44);

        // The skins grid: a paged view of icon cells, with page dots.
        var skins = root.AddPanel("Skins", Color.White.WithAlpha(0.92f), new Vector2(0.5f, 0f), new Vector2(0, 520), new Vector2(940, 300));
        skins.SceneObject.AddComponent<UiClip>();
        // Anchored and pivoted at the left middle with a width of zero: the layout below fits the
        // width to the pages, and the strip grows to the right. Pages start 940 + 40 = 980 units
        // apart, so the second lies outside the 940-unit view and is clipped.
        var content = skins.Rect.AddRect("Content", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 300), new Vector2(0f, 0.5f));
        content.SceneObject.AddComponent<UiHorizontalLayout>(l => { l.FitWidthToChildren = true; l.Spacing = 40; l.Padding = new UiPadding(0, 40, 0, 0); });
        // One icon per cell, read as p * 6 + c from 0 to 11. More pages or cells than icons would
        // run past the end of the array.
        string[] icons = [UiSprites.Lock, UiSprites.Gear, UiSprites.Heart, UiSprites.Star, UiSprites.Plus, UiSprites.Hand, UiSprites.Check, UiSprites.Cross, UiSprites.ArrowLeft, UiSprites.ArrowRight, UiSprites.ArrowUp, UiSprites.Play];
        for (int p = 0; p < 2; p++)
        {
            var page = content.AddRect("Page " + p, new Vector2(0.5f), Vector2.Zero, new Vector2(940, 300));
            // Six cells of 130 and five gaps of 22 make 890, and the padding of 24 on both sides
            // brings it to 938 of the page's 940 units. A wider cell would no longer fit.
            page.SceneObject.AddComponent<UiHorizontalLayout>(l => { l.Spacing = 22; l.Padding = new UiPadding(24, 24, 0, 0); });
            for (int c = 0; c < 6; c++)
            {
                var cell = page.AddButton("Cell " + (p * 6 + c), "", Color.FromHex("#DDEBFF"), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 170));
                var cellRect = cell.SceneObject.GetComponent<UiRect>()!;
                cellRect.SceneObject.GetComponent<UiImage>()!.BorderScale = 0.5f;
                var icon = cellRect.AddImage("Icon", icons[p * 6 + c], icons[p * 6 + c] == UiSprites.Hand ? Color.White : UiBuild.InkDark,
                    new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
                icon.Greyscale = p == 0 && c == 0;
            }
        }
        skins.SceneObject.AddComponent<UiPagedScroll>(s => s.Content = content);
        var dots = root.AddRect("Dots", new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(80, 30));
        dots.SceneObject.AddComponent<UiHorizontalLayout>(l => l.Spacing = 20);
        // The dots are plain images with fixed colours, dark for the first page; they are not
        // handed to the paged scroll.
        dots.AddImage("Dot 0", UiSprites.Circle, UiBuild.InkDark, new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30));
        dots.AddImage("Dot 1", UiSprites.Circle, UiBuild.DeclineGrey, new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30));

        // A greyed-out coin and a half-transparent group over the sky.
        root.AddGameImage("Grey Coin", GameSprites.Coin, Color.White, new Vector2(0f, 0f), new Vector2(110, 110), new Vector2(120, 120)).Greyscale = true;
        // A picture made in code (as the skin icons are), red, shown greyed out.
        var picture = root.AddImage("Grey Picture", null, Color.White, new Vector2(0f, 0f), new Vector2(430, 110), new Vector2(96, 96));
        picture.Texture = new Texture(4, 4, Enumerable.Repeat(new Color32(220, 30, 30), 16).ToArray());
        picture.Greyscale = true;
        var dimPanel = root.AddPanel("Dim Panel", Color.White, new Vector2(1f, 0f), new Vector2(-110, 110), new Vector2(140, 140));
        // The test compares this panel with a pixel 8 to the left of its box, so that strip has to
        // stay free of other elements.
        dimPanel.SceneObject.AddComponent<UiGroup>(g => g.Alpha = 0.5f);

        // The floating joystick, shown at rest.
        var area = root.AddStretched("Touch Area");
        // Added last but moved to the back, so the joystick and the hand are drawn beneath the
        // window and the dimming instead of over them.
        area.SetAsFirstSibling();
        var joystick = area.SceneObject.AddComponent<TouchJoystick>(j => j.HideWhenIdle = false);
        // Ring and knob share an anchor and a position, which puts the resting knob in the centre
        // of the ring.
        var joyBase = area.AddImage("Joystick Base", UiSprites.Ring, Color.White.WithAlpha(0.8f), new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(220, 220));
        var knob = area.AddImage("Joystick Knob", UiSprites.Circle, Color.White.WithAlpha(0.9f), new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(100, 100));
        joyBase.RaycastTarget = knob.RaycastTarget = false;
        joystick.Base = joyBase.Rect;
        joystick.Knob = knob.Rect;
        area.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; i.RaycastTarget = false; });
        var hand = area.AddImage("Hand", UiSprites.Hand, Color.White, new Vector2(0.5f, 0f), new Vector2(160, 150), new Vector2(120, 120));
        hand.RaycastTarget = false;
    }

    /// <summary>A small engine texture (not from the atlas): a checker board.</summary>
    private static Texture Checker()
    {
        var pixels = new Color[16 * 16];
        for (int y = 0; y < 16; y++)
        {
            // Integer division groups the pixels into 4 × 4 squares, and an even sum of column and
            // row is purple: (5, 2) gives 1 + 0, white, and (5, 6) gives 1 + 1, purple. Half the
            // picture is purple, against the quarter of the box the test requires.
            for (int x = 0; x < 16; x++)
                pixels[y * 16 + x] = ((x / 4) + (y / 4)) % 2 == 0 ? Color.FromHex("#7B2CBF") : Color.White;
        }
        return new Texture(16, 16, pixels) { Name = "checker", Smooth = false };
    }

    /// <summary>Writes "name x y width height" per probe, in screen pixels from the top-left.</summary>
    public static void WriteProbes(GameWorld world, string path)
    {
        var canvas = world.FindFirst<UiCanvas>() ?? throw new InvalidOperationException("No canvas.");
        // Lays the screen out before measuring, so that the corners include what the layout
        // components decide.
        world.GetSystem<UiSystem>().LayoutAll();
        var lines = new List<string>();
        // Allocated once outside the loop and overwritten for each probe, because stack memory is
        // not released until the method returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var name in Probes)
        {
            // A missing element and one without a UiRect end in the same exception, so a name in
            // Probes that Build does not create stops the run before the file is written.
            var rect = canvas.Transform.FindDeep(name)?.SceneObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"No element '{name}'.");
            rect.GetCanvasCorners(corners);
            // Corner 1 serves as the top left and corner 3 as the bottom right.
            var a = canvas.CanvasToScreen(corners[1]);
            var b = canvas.CanvasToScreen(corners[3]);
            float h = canvas.ScreenSize.Y;
            // Screen y points up here but down in the picture, hence h - a.Y. With h = 960, a =
            // (30, 900) and b = (130, 860) the line holds 30, 60, 100 and 40. Tabs separate the
            // fields because names contain spaces, and the invariant culture keeps the decimal
            // point the test parses.
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name}\t{a.X:0.#}\t{h - a.Y:0.#}\t{b.X - a.X:0.#}\t{a.Y - b.Y:0.#}"));
        }
        File.WriteAllLines(path, lines);
    }
}
