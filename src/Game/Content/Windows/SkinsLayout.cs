/*
 * Builds the skins window on its own canvas, and separately the coin counter that lies over it.
 * `Build` sets up the icon service, the frame, the 3D preview, the tabs, the clipped page strip
 * and the unlock buttons, then gives a `SkinsPopup` component references to them and connects the
 * clicks to its methods. Pages, cells and dots are made once as templates under an inactive
 * holder; the component receives them together with the containers they belong in. The private
 * helpers make single pieces such as a tab, a cell or a badge.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Content.Effects;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The skins window: the preview character turning at the top, the hats and outfits tabs with
/// their hint, a paged 3×3 grid of item cells with page dots, and the two random-unlock buttons
/// (coins, ad); a close button at the panel's corner. On its own canvas fitted to the height,
/// under the coin counter's (<see cref="BuildCounter"/>).
/// </summary>
public static class SkinsLayout
{
    /// <summary>
    /// The skins canvas uses this order and the coin counter the next one, 31, so the counter stays
    /// visible over the window.
    /// </summary>
    public const int SortOrder = 30;
    /// <summary>
    /// Side of a square cell. Real and empty cells both use it, so a page keeps its shape when they
    /// are mixed.
    /// </summary>
    public const float CellSize = 230f;
    public const float CellGap = 20f;
    /// <summary>
    /// Space between neighbouring pages in the strip. With pages 740 wide, one page starts 800
    /// after the one before it.
    /// </summary>
    public const float PageGap = 60f;

    private static readonly Vector2 PanelSize = new(1000f, 1600f);
    private static readonly Color TabIdle = Color.FromHex("#AFC3E6");
    private static readonly Color TabOn = Color.FromHex("#3B7BFF");
    private static readonly Color BadgeRed = Color.FromHex("#F0475B");
    private static readonly Color PowerPurple = Color.FromHex("#8A4DFF");

    /// <summary>The coin counter where the menu keeps its balance, on a canvas over the skins window's.</summary>
    public static ScoreCounter BuildCounter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("Coin Counter", SortOrder + 1);
        // Must match the setting on the skins canvas, so that counter and window scale alike when
        // the screen's shape changes.
        canvas.MatchWidthOrHeight = 1f;
        return WindowsCanvas.BuildCounter(canvas.Rect, new Vector2(-230f, -100f), 100f);
    }

    /// <summary>
    /// `host` may be null. It is passed to the component as a `Component`, so a host of another
    /// kind also arrives there as null.
    /// </summary>
    public static SkinsPopup Build(GameWorld world, ISkinsWindowHost? host)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Put in place before the component exists, so that icons can be looked up from its first
        // use. Repeated calls change nothing once a service is registered, and the drawing itself
        // waits for the first request.
        SkinIconStudio.Install(world);
        var canvas = world.CreateCanvas("Skins Canvas", SortOrder);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Rect;
        var frame = WindowKit.BuildFrame(root, "Skins Window", PanelSize, TextKeys.Skins, WindowKit.RibbonBlue, panelY: -90f);
        var panel = frame.Panel;
        var group = panel.SceneObject.AddComponent<UiGroup>();
        // Holds the templates made further down. It is switched off, so they are not shown
        // themselves; a copy placed under an active container is.
        var templates = panel.AddRect("Templates", WindowKit.Centre, Vector2.Zero, Vector2.Zero);
        templates.SceneObject.SetActive(false);

        // The character stands on a stage in the world and is drawn into `texture`, which the
        // "Preview" image shows on the panel.
        var renderer = PreviewStage.BuildSkin(world, "Skins Preview", 2, out var texture);
        // The preview character stands on the stand.
        renderer.skin!.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // Hung on the preview's transform and not on the panel, so the stars belong to the stage
        // with the character.
        var sparkles = AddSparkles(world, renderer.Transform);
        panel.AddDisc("Preview Glow", new Color(0.75f, 0.86f, 1f, 0.9f), WindowKit.Centre, new Vector2(0f, 500f), new Vector2(330f, 330f));
        // Has no sprite, since its picture comes from the preview texture. It is added after the
        // glow to lie on top of it.
        var preview = panel.AddImage("Preview", null, Color.White, WindowKit.Centre, new Vector2(0f, 500f), new Vector2(400f, 400f));
        preview.Texture = texture;
        preview.RaycastTarget = false;

        // The tabs are 370 wide and centred at -200 and 200, which leaves a gap of 30 between
        // them.
        var hats = AddTab(panel, "Hats Tab", TextKeys.Hats, new Vector2(-200f, 252f), SkinsData.SkinSlot.Head);
        var outfits = AddTab(panel, "Outfits Tab", TextKeys.Outfits, new Vector2(200f, 252f), SkinsData.SkinSlot.Set);
        var tooltip = panel.AddLabel("Tooltip", "", 44f, UiBuild.InkDark, WindowKit.Centre, new Vector2(0f, 165f), new Vector2(800f, 60f));
        tooltip.OutlineWidth = 0f;

        // Three cells and two gaps plus a margin of 5 on each side: 690 + 40 + 10 = 740. The
        // viewport, the page template and the arrows' positions depend on this value, so a change
        // to the cell size carries through to them.
        float gridSide = 3 * CellSize + 2 * CellGap + 10f;
        // The window onto the page strip. Its clip hides the pages to the left and right of the
        // current one.
        var viewport = panel.AddRect("Grid", WindowKit.Centre, new Vector2(0f, -225f), new Vector2(gridSide, gridSide));
        viewport.SceneObject.AddComponent<UiClip>();
        // The viewport takes drags for the paged scroll through a see-through backing.
        var backing = viewport.AddImage("Backing", UiSprites.RoundedRect, new Color(0.23f, 0.48f, 1f, 0.08f), WindowKit.Centre, Vector2.Zero, new Vector2(gridSide, gridSide));
        backing.RaycastTarget = true;
        // Anchored and pivoted at the viewport's left edge, so when the strip widens to fit its
        // pages it grows to the right and the first page stays in view. Three pages make it 3 *
        // 740 + 2 * 60 = 2340 wide.
        var content = viewport.AddRect("Pages", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(gridSide, gridSide), new Vector2(0f, 0.5f));
        var layout = content.SceneObject.AddComponent<UiHorizontalLayout>(l =>
        {
            l.FitWidthToChildren = true;
            l.Spacing = PageGap;
        });
        // Sits on the viewport, which stays put, and moves `content` inside it. The component gets
        // it as `snap`.
        var snap = viewport.SceneObject.AddComponent<UiPagedScroll>(s => s.Content = content);

        var previous = AddPageArrow(panel, "Previous Page", UiSprites.ArrowLeft, -1f, gridSide);
        var next = AddPageArrow(panel, "Next Page", UiSprites.ArrowRight, 1f, gridSide);

        // Page, cell, empty cell and dot go under the inactive holder, not into the strip, where
        // the layout would count them as content.
        var page = templates.AddRect("Page", WindowKit.Centre, Vector2.Zero, new Vector2(gridSide, gridSide));
        var cell = BuildCell(templates);
        var empty = BuildEmptyCell(templates);

        // Starts 10 wide and takes its real width from the dots. Being centred, the row stays in
        // the middle whatever their number: five dots span 5 * 34 + 4 * 22 = 258.
        var dots = panel.AddRect("Page Dots", WindowKit.Centre, new Vector2(0f, -620f), new Vector2(10f, 34f));
        dots.SceneObject.AddComponent<UiHorizontalLayout>(l =>
        {
            l.FitWidthToChildren = true;
            l.Spacing = 22f;
        });
        var dot = templates.AddImage("Page Dot", UiSprites.Circle, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(34f, 34f));
        dot.RaycastTarget = false;

        var buttons = panel.AddRect("Unlock Buttons", WindowKit.Centre, new Vector2(0f, -710f), new Vector2(960f, 160f));
        // Made without a caption because its face holds two lines: the word in the upper half, the
        // coin and price in the lower. The ad button beside it needs one line and uses the
        // standard caption.
        var coinsButton = WindowKit.AddPrimaryButton(frame, buttons, "Coins Unlock", default, new Vector2(-235f, 0f), new Vector2(440f, 150f));
        var coinsFace = coinsButton.SceneObject.GetComponent<UiImage>()!.Rect;
        var random = coinsFace.AddLabel("Caption", "", 46f, Color.White, WindowKit.Centre, new Vector2(0f, 34f), new Vector2(400f, 60f));
        TableText.Show(random, TextKeys.Random);
        random.OutlineColor = GameLook.Ink;
        random.OutlineWidth = 4f;
        var coin = coinsFace.AddGameImage("Coin", GameSprites.Coin, Color.White, WindowKit.Centre, new Vector2(-80f, -30f), new Vector2(64f, 64f));
        coin.RaycastTarget = false;
        var price = coinsFace.AddLabel("Price", "0", 58f, Color.White, WindowKit.Centre, new Vector2(40f, -30f), new Vector2(200f, 70f));
        price.OutlineColor = GameLook.Ink;
        price.OutlineWidth = 4f;
        // Lets a long price shrink to the label's 200 instead of spilling over the coin or the
        // button's edge.
        price.ShrinkToFit = true;
        var adButton = WindowKit.AddRewardButton(frame, buttons, "Ad Unlock", TextKeys.Random, new Vector2(235f, 0f), new Vector2(440f, 150f));

        var close = panel.AddChunkyButton("Close", default, WindowKit.RibbonRed, Color.FromHex("#A3283A"), new Vector2(1f, 1f), new Vector2(-20f, 10f), new Vector2(120f, 120f), 0f);
        var cross = close.SceneObject.GetComponent<UiImage>()!.Rect.AddImage("Cross", UiSprites.Cross, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(80f, 80f));
        cross.RaycastTarget = false;

        var window = frame.Root.SceneObject.AddComponent<SkinsPopup>(w =>
        {
            w.skinButtonElement = cell;
            w.skinEmptyButton = empty;
            w.skinsContainer = content;
            w.skinPageTemplate = page;
            w.PlayerSkinRendererGO = renderer.SceneObject;
            w.ParticlesRoot = sparkles;
            w.skinPlayerController = renderer.skin;
            w.CoinsLabel = price;
            // Hats first, then outfits, the same order as on screen.
            w.tabs = [hats.Tab, outfits.Tab];
            w.pageIndicatorTemplate = dot.SceneObject;
            w.pagesContainer = dots;
            w.shopGroup = group;
            w.tooltipLabel = tooltip;
            w.buttonsContainer = buttons.SceneObject;
            w.zaborRoot = host as Component;
            w.layoutGroup = layout;
            w.snap = snap;
            w.previousPageButton = previous.SceneObject;
            w.nextPageButton = next.SceneObject;
            w.CellSpacing = CellGap;
            // Close is the sole button assigned for cancel, and no submit button is set, so this
            // method ties no purchase to submit.
            w.CancelButtons = [close];
        });
        // Connected after the component is made, as the handlers are its own methods.
        hats.Button.Click.Add(window.SelectHatsTab);
        outfits.Button.Click.Add(window.SelectFullbodyTab);
        coinsButton.Click.Add(window.UnlockRandomSkinByCoins);
        adButton.Click.Add(window.UnlockRandomSkin);
        close.Click.Add(window.Close);
        previous.Click.Add(window.ShowPreviousPage);
        next.Click.Add(window.ShowNextPage);
        return frame.Finish(window);
    }

    /// <summary>A round blue arrow button beside the grid, on the side <paramref name="side"/> (−1 left, +1 right).</summary>
    private static UiButton AddPageArrow(UiRect panel, string name, string arrow, float side, float gridSide)
    {
        // The arrow's centre is 370 + 62 = 432 from the middle, so it begins 14 beyond the grid
        // and ends at 480, within the panel's half width of 500. The height of -225 repeats the
        // grid's and has to change with it.
        var button = panel.AddButton(name, "", TabOn, WindowKit.Centre, new Vector2(side * (gridSide / 2f + 62f), -225f), new Vector2(96f, 96f));
        var face = button.SceneObject.GetComponent<UiImage>()!;
        face.Sprite = panel.World.UiSprite(UiSprites.Circle);
        var mark = face.Rect.AddImage("Arrow", arrow, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(60f, 60f));
        mark.RaycastTarget = false;
        return button;
    }

    /// <summary>A burst of gold stars around the preview character, played at every item change.</summary>
    private static SceneObject AddSparkles(GameWorld world, Transform stage)
    {
        var root = world.CreateObject("Item Change Sparkles", stage);
        root.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        new Burst(18, "skin-sparkles")
        {
            // Keeps the burst from firing by itself when the stage is enabled; the component gets
            // the object as `ParticlesRoot` to play it.
            PlayOnEnable = false,
            UseUnscaledTime = true,
            Sprite = ParticleSprite.Star,
            Radius = 0.55f,
            Lifetime = new(0.45f, 0.8f),
            Speed = new(1.2f, 2.6f),
            Size = new(0.14f, 0.26f),
            Color = GameSprites.CoinGold,
            Alternative = Color.White,
            SizeOverLife = new(1f, 0.4f),
            Drag = 2.5f,
        }.AddTo(root);
        return root;
    }

    /// <summary>
    /// Returns two views of one object: the tab for the component's list and the button for
    /// connecting the click.
    /// </summary>
    private static (SkinTab Tab, UiButton Button) AddTab(UiRect panel, string name, TextKey caption, Vector2 position, SkinsData.SkinSlot slot)
    {
        var button = panel.AddTextButton(name, caption, TabIdle, WindowKit.Centre, position, new Vector2(370f, 110f), 56f);
        var image = button.SceneObject.GetComponent<UiImage>()!;
        // Passes the selected colour alone. The idle one exists just as the colour the background
        // image was built with.
        var tab = button.SceneObject.AddComponent<SkinTab>(t =>
        {
            t.Type = slot;
            t.background = image;
            t.selectedColor = TabOn;
        });
        return (tab, button);
    }

    /// <summary>An item cell: its first child is the face (the button) with the icon and the state badges.</summary>
    private static SkinButton BuildCell(UiRect parent)
    {
        var world = parent.World;
        var cell = parent.AddRect("Skin Cell", WindowKit.Centre, Vector2.Zero, new Vector2(CellSize, CellSize));
        var button = cell.AddButton("Face", "", Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(CellSize, CellSize));
        var bg = button.SceneObject.GetComponent<UiImage>()!;
        // Has to be set before the component is filled in below, because `Normal` is read back
        // from this image.
        bg.Sprite = GameSprites.Get(world, GameSprites.CellNormal);
        bg.Kind = ImageKind.Sliced;
        var face = bg.Rect;
        // Starts without a picture. It is also the one greyscale target, so a greyed-out item
        // keeps its background and badges in colour.
        var icon = face.AddImage("Icon", null, Color.White, WindowKit.Centre, new Vector2(0f, 8f), new Vector2(196f, 196f));
        icon.RaycastTarget = false;

        var lockIcon = Badge(face, "Lock", UiSprites.Circle, GameLook.Ink with { A = 0.75f }, new Vector2(0f, 1f), new Vector2(36f, -36f), 60f, UiSprites.Lock, 40f);
        var priceTag = face.AddImage("Price Tag", UiSprites.RoundedRect, GameLook.Ink with { A = 0.78f }, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(170f, 54f));
        priceTag.RaycastTarget = false;
        priceTag.BorderScale = 0.55f;
        var coin = priceTag.Rect.AddGameImage("Coin", GameSprites.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(50f, 50f));
        coin.RaycastTarget = false;
        var price = priceTag.Rect.AddLabel("Price", "0", 38f, GameSprites.CoinGold, new Vector2(0.5f), new Vector2(20f, 0f), new Vector2(112f, 50f));
        price.OutlineColor = GameLook.Ink;
        price.OutlineWidth = 3f;
        price.ShrinkToFit = true;
        // The ad, power and new badges share the top right corner and would cover one another if
        // shown together, so whatever switches them has to choose. Lock and equipped have corners
        // of their own.
        var ad = Badge(face, "Ad Badge", UiSprites.Circle, UiBuild.RewardOrange, new Vector2(1f, 1f), new Vector2(-36f, -36f), 62f, UiSprites.Play, 40f);
        var power = Badge(face, "Power Meter", UiSprites.Circle, PowerPurple, new Vector2(1f, 1f), new Vector2(-36f, -36f), 62f, UiSprites.Star, 42f);
        var equipped = Badge(face, "Equipped", UiSprites.Circle, UiBuild.PrimaryGreen, new Vector2(1f, 0f), new Vector2(-36f, 36f), 62f, UiSprites.Check, 46f);
        // Passes no glyph, because its exclamation mark is text and is added as a label on the
        // next line.
        var fresh = Badge(face, "New", UiSprites.Circle, BadgeRed, new Vector2(1f, 1f), new Vector2(-30f, -30f), 46f, null, 0f);
        var bang = fresh.GetComponent<UiRect>()!.AddLabel("Mark", "!", 38f, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(46f, 46f));
        bang.OutlineWidth = 0f;

        return cell.SceneObject.AddComponent<SkinButton>(b =>
        {
            // Hands over the badges as objects to switch on and off, and the background's three
            // sprites for the cell's states. No badge is hidden at this point.
            b.Icon = icon;
            b.Bg = bg;
            b.Normal = bg.Sprite;
            b.Selected = GameSprites.Get(world, GameSprites.CellSelected);
            b.RewardVideo = GameSprites.Get(world, GameSprites.CellReward);
            b.PowerMeterIcon = power;
            b.grayscaleTarget = [icon];
            b.LockIcon = lockIcon;
            b.PriceTag = priceTag.SceneObject;
            b.PriceLabel = price;
            b.AdBadge = ad;
            b.EquippedBadge = equipped;
            b.NewBadge = fresh;
        });
    }

    /// <summary>A placeholder that fills a short last page: a faint empty cell.</summary>
    private static SkinButton BuildEmptyCell(UiRect parent)
    {
        // Has the size of a real cell, so the grid stays aligned on a short page.
        var cell = parent.AddRect("Empty Cell", WindowKit.Centre, Vector2.Zero, new Vector2(CellSize, CellSize));
        var face = cell.AddImage("Face", UiSprites.RoundedRect, new Color(0.23f, 0.48f, 1f, 0.12f), WindowKit.Centre, Vector2.Zero, new Vector2(CellSize, CellSize));
        face.RaycastTarget = false;
        // Carries the same component type as a real cell, so both fit one list, but its icon,
        // background and badges are left unassigned. Code that goes through the cells must not
        // count on them.
        return cell.SceneObject.AddComponent<SkinButton>();
    }

    /// <summary>
    /// Places a disc at a corner of the face with an optional white glyph in its middle, and
    /// returns the disc's object, which takes the glyph along when switched. With a null glyph
    /// `glyphSize` is not used. Disc and glyph ignore the pointer, so a tap on a badge still
    /// reaches the cell's button.
    /// </summary>
    private static SceneObject Badge(UiRect face, string name, string disc, Color color, Vector2 anchor, Vector2 position, float size, string? glyph, float glyphSize)
    {
        var badge = face.AddImage(name, disc, color, anchor, position, new Vector2(size, size));
        badge.RaycastTarget = false;
        if (glyph is not null)
        {
            var mark = badge.Rect.AddImage("Glyph", glyph, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(glyphSize, glyphSize));
            mark.RaycastTarget = false;
        }
        return badge.SceneObject;
    }
}
