/*
 * Builds the cheat panel in code and returns its CheatMenu, whose methods answer the clicks.
 * Install creates a canvas, lays out rows from top to bottom with a running y, hands the finished
 * controls to the menu, wires the clicks and leaves the body hidden. Caption, Input, Toggle and
 * Dropdown take a top-left corner and turn it into a centre position, whereas buttons are given
 * their centre directly. The controls must exist before the menu is added, and the menu before the
 * clicks can be wired.
 */
using System.Numerics;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Debugging;

/// <summary>
/// The cheat panel's layout: a dark sheet over everything but the service overlays, a row per
/// tool (level, coins, skin, weapons, ads) and the ad network's panel beneath. Built only in
/// development mode.
/// </summary>
public static class CheatMenuLayout
{
    /// <summary>Above the level's windows and the coin counter.</summary>
    public const int SortOrder = 500;

    public const string ObjectName = "Cheat Menu";

    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// Y grows upwards, so (0, 1) is the parent's top-left corner and offsets down the sheet are
    /// negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Sheet = new(0.08f, 0.09f, 0.16f, 0.94f);
    private static readonly Color Field = Color.FromHex("#F4F1EA");
    private static readonly Color Blue = Color.FromHex("#3B7BFF");
    private static readonly Color Red = Color.FromHex("#F0475B");

    /// <summary>
    /// The content's right limit. The sheet is 40 wider, so a button ending at 1000, such as Remove
    /// (centre 890, width 220), keeps the same margin of 40 that the row captions have on the left.
    /// </summary>
    private const float Width = 1000f;
    private const float RowHeight = 110f;
    private const float Text = 44f;

    /// <summary>The panel with its controls wired, or null outside development mode (nothing is built).</summary>
    public static CheatMenu? Install(GameWorld world)
    {
        // Checked before the mode, so a null world throws even where no panel would be built.
        ArgumentNullException.ThrowIfNull(world);
        if (!world.DevelopmentMode)
            return null;
        // A repeated call gets the existing menu, so no second canvas or second set of click
        // handlers is made.
        if (CheatMenu.Exists)
            return CheatMenu.Instance;
        var canvas = world.CreateCanvas(ObjectName, SortOrder);
        var root = canvas.Rect;
        // The visible parts hang from Body, while the menu component goes on the canvas object, so
        // hiding Body leaves the menu's own object active.
        var body = root.AddStretched("Body");
        var dim = body.AddImage("Dim", UiSprites.Square, new Color(0f, 0f, 0f, 0.45f), Centre, Vector2.Zero, Vector2.Zero);
        // Stretching replaces the zero size given above, so the dim covers the whole body.
        dim.Rect.Stretch();
        var sheet = body.AddImage("Sheet", UiSprites.RoundedRect, Sheet, Centre, new Vector2(0f, 40f), new Vector2(Width + 40f, 1560f));
        sheet.BorderScale = 0.6f;
        var s = sheet.Rect;
        Caption(s, "Title", "CHEATS", 80f, new Vector2(40f, -30f), new Vector2(600f, 100f), LevelHud.FavorGold);
        var close = s.AddButton("Close", "X", Red, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(100f, 100f), 60f);

        // The top edge of the current row, measured from the sheet's top. Each step moves it down
        // by 140 (a row of 110 and a gap of 30): -170, -310, -450, -590, -730, then -870 for the
        // ad panel. An added row pushes down what follows, so the sheet's height of 1560 must grow
        // with it.
        float y = -170f;
        Caption(s, "Level Caption", "Level", Text, new Vector2(40f, y), new Vector2(200f, RowHeight));
        var level = Input(s, "Level Field", "1", new Vector2(260f, y), 160f);
        // This row is tight: the first box spans 445 to 525 and its caption 535 to 655, exactly
        // where the next box starts. The second caption ends at 865, just before Go at 880.
        var loop = Toggle(s, "Loop", "loop", new Vector2(440f, y));
        var toMenu = Toggle(s, "To Map", "to map", new Vector2(650f, y));
        // The position is the button's centre: 935 with a width of 110 covers 880 to 990, and half
        // a row below y centres it in the row.
        var go = s.AddButton("Go", "Go", UiBuild.PrimaryGreen, TopLeft, new Vector2(935f, y - RowHeight / 2f), new Vector2(110f, RowHeight - 10f), Text);

        y -= RowHeight + 30f;
        Caption(s, "Coins Caption", "Coins", Text, new Vector2(40f, y), new Vector2(200f, RowHeight));
        var coins = Input(s, "Coins Field", "amount", new Vector2(260f, y), 260f);
        var add = s.AddButton("Add", "+ Add", UiBuild.PrimaryGreen, TopLeft, new Vector2(650f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);
        var remove = s.AddButton("Remove", "- Remove", Red, TopLeft, new Vector2(890f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);

        y -= RowHeight + 30f;
        Caption(s, "Skin Caption", "Skin", Text, new Vector2(40f, y), new Vector2(200f, RowHeight));
        var skins = Dropdown(s, "Skins", new Vector2(260f, y), 480f);
        var unlock = s.AddButton("Unlock", "Unlock", UiBuild.PrimaryGreen, TopLeft, new Vector2(890f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);

        y -= RowHeight + 30f;
        Caption(s, "Weapons Caption", "Weapon", Text, new Vector2(40f, y), new Vector2(200f, RowHeight));
        var rocket = s.AddButton("Rocket Gun", "Rocket", UiBuild.RewardOrange, TopLeft, new Vector2(360f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);
        var minigun = s.AddButton("Minigun", "Minigun", UiBuild.RewardOrange, TopLeft, new Vector2(600f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);
        var airstrike = s.AddButton("Airstrike", "Airstrike", UiBuild.RewardOrange, TopLeft, new Vector2(840f, y - RowHeight / 2f), new Vector2(220f, RowHeight - 10f), Text);

        y -= RowHeight + 30f;
        Caption(s, "Ads Caption", "Ads", Text, new Vector2(40f, y), new Vector2(200f, RowHeight));
        var adsOff = Toggle(s, "Ads Off", "ads off", new Vector2(260f, y));
        var sdk = s.AddButton("Ad Network", "Ad network", Blue, TopLeft, new Vector2(790f, y - RowHeight / 2f), new Vector2(420f, RowHeight - 10f), Text);

        y -= RowHeight + 30f;
        // With y at -870 the centre lies at -1200, so a height of 660 spans -870 to -1530 and
        // leaves 30 above the sheet's bottom edge.
        var sdkPanel = s.AddImage("Ad Network Panel", UiSprites.RoundedRect, new Color(0f, 0f, 0f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, y - 330f), new Vector2(Width - 40f, 660f));
        sdkPanel.BorderScale = 0.3f;
        sdkPanel.RaycastTarget = false;
        var sdkText = sdkPanel.Rect.AddFillLabel("Text", "", 32f, Color.White, 24f);
        sdkText.HorizontalAlignment = HorizontalAlignment.Left;
        sdkText.VerticalAlignment = VerticalAlignment.Top;
        sdkText.OutlineWidth = 0f;
        var monitor = sdkPanel.SceneObject.AddComponent<AdNetworkMonitor>(m => m.Text = sdkText);
        // Without a registered ad network the monitor still exists and goes to the menu, only with
        // nothing attached.
        if (world.Services.TryGet<IAdNetwork>() is { } network)
            monitor.Attach(network);

        var menu = canvas.SceneObject.AddComponent<CheatMenu>(m =>
        {
            m.body = body.SceneObject;
            m.adsOffToggle = adsOff;
            m.levelField = level;
            m.levelLoop = loop;
            m.levelExitToMenu = toMenu;
            m.skinsList = skins;
            m.coinsField = coins;
            m.sdkPanel = monitor;
        });
        close.Click.Add(menu.Hide);
        go.Click.Add(menu.SetLevel);
        add.Click.Add(menu.AddCoins);
        remove.Click.Add(menu.RemoveCoins);
        unlock.Click.Add(menu.UnlockSkin);
        // The weapon buttons share one method and differ only in the index, 0 to 2 from left to
        // right, so moving a button must not change its number.
        rocket.Click.Add(() => menu.ActivateRwKiller(0));
        minigun.Click.Add(() => menu.ActivateRwKiller(1));
        airstrike.Click.Add(() => menu.ActivateRwKiller(2));
        sdk.Click.Add(menu.CheckSdk);
        body.SceneObject.SetActive(false);
        // Switched off separately from Body, so activating Body does not by itself reveal the ad
        // panel.
        sdkPanel.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>A caption whose top-left corner is at <paramref name="topLeft"/> of the sheet.</summary>
    private static UiLabel Caption(UiRect parent, string name, string text, float size, Vector2 topLeft, Vector2 box, Color? color = null)
    {
        // Half the box is added to x and taken from y to get the centre: the Level caption at (40,
        // -170) with a box of 200 by 110 is centred at (140, -225).
        var label = parent.AddLabel(name, text, size, color ?? Color.White, TopLeft, topLeft + new Vector2(box.X / 2f, -box.Y / 2f), box);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.OutlineWidth = 0f;
        return label;
    }

    private static UiTextInput Input(UiRect parent, string name, string placeholder, Vector2 topLeft, float width)
    {
        var box = new Vector2(width, RowHeight - 10f);
        var field = parent.AddImage(name, UiSprites.RoundedRect, Field, TopLeft, topLeft + new Vector2(width / 2f, -RowHeight / 2f), box);
        field.BorderScale = 0.3f;
        var text = field.Rect.AddFillLabel("Text", "", Text, UiBuild.InkDark, 12f);
        text.OutlineWidth = 0f;
        var hint = field.Rect.AddFillLabel("Placeholder", placeholder, Text, new Color(0.5f, 0.5f, 0.55f), 12f);
        hint.OutlineWidth = 0f;
        return field.SceneObject.AddComponent<UiTextInput>(t =>
        {
            t.Mode = TextInputMode.Integer;
            // Nine characters keep the largest entry, 999,999,999, within a 32-bit integer.
            t.CharacterLimit = 9;
            t.Label = text;
            t.Placeholder = hint;
        });
    }

    private static UiToggle Toggle(UiRect parent, string name, string caption, Vector2 topLeft)
    {
        var box = parent.AddImage(name, UiSprites.RoundedRect, Field, TopLeft, topLeft + new Vector2(45f, -RowHeight / 2f), new Vector2(80f, 80f));
        box.BorderScale = 0.3f;
        var mark = box.Rect.AddImage("Check", UiSprites.RoundedRect, UiBuild.PrimaryGreen, Centre, Vector2.Zero, new Vector2(50f, 50f));
        // Presses on the mark go through to the box, which carries the toggle.
        mark.RaycastTarget = false;
        // Placed relative to the 80 by 80 box: starting 10 above its top with a height of 100 puts
        // the caption's middle 40 down, level with the box's own.
        Caption(box.Rect, "Caption", caption, 34f, new Vector2(90f, 10f), new Vector2(120f, 100f));
        return box.SceneObject.AddComponent<UiToggle>(t => t.Checkmark = mark.SceneObject);
    }

    private static UiDropdown Dropdown(UiRect parent, string name, Vector2 topLeft, float width)
    {
        var box = parent.AddImage(name, UiSprites.RoundedRect, Field, TopLeft, topLeft + new Vector2(width / 2f, -RowHeight / 2f), new Vector2(width, RowHeight - 10f));
        box.BorderScale = 0.3f;
        var label = box.Rect.AddFillLabel("Caption", "", Text, UiBuild.InkDark, 12f);
        label.OutlineWidth = 0f;
        // The caller fixes the width, so a long choice is shrunk to stay inside the box.
        label.ShrinkToFit = true;
        return box.SceneObject.AddComponent<UiDropdown>(d =>
        {
            d.Label = label;
            d.ItemHeight = 80f;
            d.ItemFontSize = 38f;
        });
    }
}
