/*
 * Lays out the bonus level's interface and wires its components, leaving what happens during play
 * to them. BuildCanvas comes first, since its root rect is what BuildCell and BuildButtons add
 * their elements to. BuildRewardWindow stands apart: it makes a canvas of its own, at the windows'
 * sort order, and joins the previews, the animation and the popup. The blow and continue buttons
 * are returned switched off and without click handlers, so the caller has to connect and show
 * them.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Content.Windows;
using BossToss.Game.PowerMeter;
using BossToss.Game.UI;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>
/// The bonus level's screens: the reward cells pinned over the holders, the panel of blow
/// buttons (a green free blow, then orange blows for an ad) with the continue button, and the
/// reward window with its two turntables.
/// </summary>
public static class PowerMeterScreens
{
    /// <summary>Under the coin counter and the windows.</summary>
    public const int SortOrder = 10;

    /// <summary>
    /// One caption per blow, read by the same index as the buttons, so it needs an entry for each
    /// of the three.
    /// </summary>
    public static readonly TextKey[] HitCaptions = [TextKeys.Hit, TextKeys.HitAgain, TextKeys.SuperHit];

    /// <summary>
    /// Hits and HitButtons run in parallel: Hits[i] is the group on the holder, the object to
    /// switch on or fade, and HitButtons[i] is the button inside it that takes the click.
    /// </summary>
    public sealed record Buttons(UiGroup Panel, UiGroup[] Hits, UiButton[] HitButtons, UiGroup Continue, UiButton ContinueButton);

    /// <summary>
    /// Returns the root rect rather than the canvas, because the other builders need only a parent
    /// to add to.
    /// </summary>
    public static UiRect BuildCanvas(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("PowerMeter UI", SortOrder);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Rect;
        root.AddTitle("Title", TextKeys.BonusLevel, 72f, new Vector2(0.5f, 1f), new Vector2(-190f, -96f), new Vector2(560f, 110f));
        return root;
    }

    /// <summary>A reward cell over <paramref name="holder"/>: a cream disc, the picture, the amount on a dark pill, and a heart.</summary>
    public static PowerMeterRewardItem BuildCell(UiRect root, string name, Transform holder)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        // Starts at the parked position, as its place on screen depends on the holder; the
        // TransformUI added below is given that holder to follow.
        var cell = root.AddRect(name, WindowKit.Centre, TransformUI.Parked, new Vector2(190f, 190f));
        // Has no sprite yet; the reward item component receives this image and the sprites to
        // show.
        var icon = cell.AddImage("Icon", null, Color.White, WindowKit.Centre, new Vector2(0f, 8f), new Vector2(140f, 140f));
        // The cell's pictures are display only, so they are kept from catching pointer input meant
        // for the buttons.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var heart = cell.AddImage("Heart", UiSprites.Heart, Color.FromHex("#F0475B"), WindowKit.Centre, new Vector2(0f, 8f), new Vector2(130f, 130f));
        heart.RaycastTarget = false;
        // Hidden at first; the reward item gets the object itself so that it can switch the heart
        // on.
        heart.SceneObject.SetActive(false);
        var pill = cell.AddImage("Coins Background", UiSprites.RoundedRect, new Color(0.1f, 0.08f, 0.16f, 0.78f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(170f, 64f));
        pill.RaycastTarget = false;
        var amount = cell.AddLabel("Coins", "", 52f, GameSprites.CoinGold, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(170f, 64f));
        amount.OutlineColor = GameLook.Ink;
        amount.OutlineWidth = 4f;
        // Keeps a long amount inside the pill, whose 170 by 64 size the label shares.
        amount.ShrinkToFit = true;
        cell.SceneObject.AddComponent<TransformUI>(t => t.AttachedTransform = holder);
        // Added last, when the parts it refers to exist.
        return cell.SceneObject.AddComponent<PowerMeterRewardItem>(c =>
        {
            c.Icon = icon;
            c.CoinsLabel = amount;
            c.CoinsBackground = pill.SceneObject;
            c.CoinSprite = GameSprites.Get(world, GameSprites.Coin);
            c.HeartSprite = world.UiSprite(UiSprites.Heart);
            c.HeartIcon = heart.SceneObject;
        });
    }

    public static Buttons BuildButtons(UiRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Stretched over the whole canvas, so the buttons' bottom-centre anchors refer to the
        // bottom of the screen, and one group covers them all.
        var panelRect = root.AddStretched("Buttons");
        var panel = panelRect.SceneObject.AddComponent<UiGroup>();
        var hits = new UiGroup[3];
        var hitButtons = new UiButton[3];
        var size = new Vector2(640f, 190f);
        for (int i = 0; i < hits.Length; i++)
        {
            // All three holders share one spot, so only one should be active at a time.
            var holder = panelRect.AddRect("Hit Button " + (i + 1), new Vector2(0.5f, 0f), new Vector2(0f, 280f), size);
            // The first blow is free; the second and third get the orange look and the
            // advertisement badge.
            bool paid = i > 0;
            var button = holder.AddChunkyButton("Hit " + (i + 1), HitCaptions[i], paid ? UiBuild.RewardOrange : UiBuild.PrimaryGreen, paid ? WindowKit.OrangeLip : GameLook.GreenLip,
                WindowKit.Centre, Vector2.Zero, size, 84f);
            if (paid)
                AddAdBadge(button);
            hits[i] = holder.SceneObject.AddComponent<UiGroup>();
            hitButtons[i] = button;
            // Only the holder is switched off. Activating it brings back the button, caption and
            // badge together.
            holder.SceneObject.SetActive(false);
        }
        // Sits 184 units below the blow buttons. The half heights add up to 155, so both can be on
        // screen without overlapping.
        var continueHolder = panelRect.AddRect("Continue Button", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(440f, 120f));
        var next = continueHolder.AddChunkyButton("Continue", TextKeys.Continue, UiBuild.DeclineGrey, WindowKit.GreyLip, WindowKit.Centre, Vector2.Zero, new Vector2(440f, 120f), 60f);
        var continueGroup = continueHolder.SceneObject.AddComponent<UiGroup>();
        continueHolder.SceneObject.SetActive(false);
        return new Buttons(panel, hits, hitButtons, continueGroup, next);
    }

    /// <summary>The play badge of an advertisement action, at the button's left end.</summary>
    private static void AddAdBadge(UiButton button)
    {
        var face = button.SceneObject.GetComponent<UiImage>()!.Rect;
        // Looks the caption up by the name of the button's child. Without such a child the badge
        // is still added, but the text is not moved out of its way.
        if (face.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Caption")?.SceneObject.GetComponent<UiRect>() is { } caption)
        {
            caption.SetAnchors(Vector2.Zero, Vector2.One);
            // With stretched anchors this is a change to the face's size. On a face 640 wide the
            // text gets 470, and the shift of 60 leaves about 145 free on the left and 25 on the
            // right; the badge takes up 38 to 142.
            caption.SizeDelta = new Vector2(-170f, -32f);
            caption.AnchoredPosition = new Vector2(60f, 0f);
        }
        var badge = face.AddImage("Ad Badge", UiSprites.Circle, Color.White, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(104f, 104f));
        // Lets a press on the badge reach the button underneath.
        badge.RaycastTarget = false;
        var play = badge.Rect.AddImage("Play", UiSprites.Play, UiBuild.RewardOrange, WindowKit.Centre, new Vector2(5f, 0f), new Vector2(60f, 60f));
        play.RaycastTarget = false;
    }

    /// <summary>The window of a won hat or skin, on the windows' canvas.</summary>
    public static RewardItemPopup BuildRewardWindow(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateCanvas("Windows", WindowsCanvas.SortOrder);
        canvas.MatchWidthOrHeight = 1f;
        var frame = WindowKit.BuildFrame(canvas.Rect, "Reward Window", new Vector2(880f, 1180f), TextKeys.YouWon, WindowKit.RibbonRed);
        var panel = frame.Panel;
        // Each preview renders into its own texture, which the matching image below displays.
        var hatRenderer = PreviewStage.BuildItem(world, "Reward Hat Preview", 4, out var hatTexture);
        var skinRenderer = PreviewStage.BuildSkin(world, "Reward Skin Preview", 5, out var skinTexture);
        // Parent of the glow and both previews, so the animation moves the whole prize by this one
        // rect.
        var rocket = panel.AddRect("Prize", WindowKit.Centre, new Vector2(0f, 120f), new Vector2(660f, 660f));
        var glow = rocket.AddDisc("Glow", new Color(1f, 0.9f, 0.6f, 0.9f), WindowKit.Centre, Vector2.Zero, new Vector2(600f, 600f));
        glow.RaycastTarget = false;
        var hatView = rocket.AddImage("Hat Preview", null, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(660f, 660f));
        hatView.Texture = hatTexture;
        hatView.RaycastTarget = false;
        // Lies exactly over the hat view; the popup is handed both objects so that it can show the
        // one that fits the prize.
        var skinView = rocket.AddImage("Skin Preview", null, Color.White, WindowKit.Centre, Vector2.Zero, new Vector2(660f, 660f));
        skinView.Texture = skinTexture;
        skinView.RaycastTarget = false;
        // Left empty here; the popup receives it as its Title.
        var kind = panel.AddLabel("Kind", "", 64f, Engine.UI.UiBuild.InkDark, WindowKit.Centre, new Vector2(0f, -270f), new Vector2(760f, 90f));
        kind.ShrinkToFit = true;
        var claim = WindowKit.AddPrimaryButton(frame, panel, "Claim Button", TextKeys.Claim, new Vector2(0f, -430f));
        var animation = frame.Root.SceneObject.AddComponent<RewardItemScreenAnimation>(a =>
        {
            a.rocket = rocket;
            // The animation drives the button's holder, not the button itself.
            a.button = WindowKit.HolderOf(claim);
            // Makes the frame's own animation part of this one, so the window needs to run just
            // one.
            a.SubAnimations.Add(frame.Animation);
        });
        var window = frame.Root.SceneObject.AddComponent<RewardItemPopup>(w =>
        {
            w.hatRenderer = hatRenderer;
            w.skinRenderer = skinRenderer;
            w.skinOffset = new Vector3(0f, -1f, 0f);
            w.hatView = hatView.SceneObject;
            w.skinView = skinView.SceneObject;
            w.Title = kind;
            // The same button is listed for submitting and for cancelling, as a won prize offers
            // no other choice.
            w.SubmitButtons = [claim];
            w.CancelButtons = [claim];
        });
        // Hooked up after the popup exists, because the handler is its own Cancel method; a click
        // on Claim therefore runs Cancel.
        claim.Click.Add(window.Cancel);
        frame.Finish(window);
        // Set after Finish, so the combined animation is the one the window ends up with, whatever
        // Finish assigns.
        window._animation = animation;
        return window;
    }
}
