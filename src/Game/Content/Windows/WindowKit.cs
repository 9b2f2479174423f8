using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// The parts every window is made of, in the game's look: a dimmed background that fades, a
/// cream panel that pops in with a coloured title ribbon, and chunky buttons that grow in and
/// squash when held (green for the main action, orange with a play badge for an advertisement,
/// grey and smaller for a decline). Sizes are canvas units of the 1080×1920 portrait reference.
/// </summary>
internal static class WindowKit
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.1f, 0.72f);
    public static readonly Color OrangeLip = Color.FromHex("#C96A00");
    public static readonly Color GreyLip = Color.FromHex("#6C727B");
    public static readonly Color RibbonBlue = Color.FromHex("#3B7BFF");
    public static readonly Color RibbonRed = Color.FromHex("#F0475B");
    public const float TitleSize = 96f;

    /// <summary>A window under construction: its root (inactive once built), panel and animation.</summary>
    public sealed class Frame
    {
        public required UiRect Root;
        public required UiRect Panel;
        public required DefaultPopupAnimation Animation;

        public void Appear(SceneObject item, float delay) =>
            Animation.items = [.. Animation.items, new DefaultPopupAnimation.AnimationItem { Item = item, Delay = delay }];

        /// <summary>Hooks the popup up and leaves the window hidden.</summary>
        public T Finish<T>(T popup) where T : Popup
        {
            popup._animation = Animation;
            Root.SceneObject.SetActive(false);
            return popup;
        }
    }

    /// <summary>A window covering the canvas: the dim, the panel of <paramref name="size"/> with a ribbon titled <paramref name="title"/> (none for no key).</summary>
    public static Frame BuildFrame(UiRect parent, string name, Vector2 size, TextKey title, Color ribbon, float panelY = 0f)
    {
        var root = parent.AddStretched(name);
        // The window turns its buttons off while an advertisement covers it.
        root.SceneObject.AddComponent<UiGroup>();
        var bg = root.AddBackdrop("Bg", Dim);
        var bgAnimation = bg.SceneObject.AddComponent<PopupBgAnimation>(a => a.Bg = bg);

        var body = root.AddRect("Body", Centre, new Vector2(0f, panelY), size);
        var panel = body.AddPanel("Panel", UiBuild.PanelCream, Centre, Vector2.Zero, size, shadow: true);
        panel.RaycastTarget = true;
        var bodyAppear = body.SceneObject.AddComponent<ButtonAppearAnimation>();

        if (!title.IsNone)
        {
            var band = body.AddImage("Ribbon", UiSprites.RoundedRect, ribbon, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(size.X + 60f, 170f));
            band.RaycastTarget = false;
            body.AddTitle("Title", title, TitleSize, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(size.X - 20f, 150f));
        }

        var animation = root.SceneObject.AddComponent<DefaultPopupAnimation>();
        animation.SubAnimations.Add(bgAnimation);
        animation.SubAnimations.Add(bodyAppear);
        return new Frame { Root = root, Panel = body, Animation = animation };
    }

    /// <summary>The main action: green, full width of the panel's lower part.</summary>
    public static UiButton AddPrimaryButton(Frame frame, UiRect parent, string name, TextKey caption, Vector2 position, Vector2? size = null)
    {
        var s = size ?? new Vector2(560f, 170f);
        var button = Holder(parent, name, position, s).AddChunkyButton(name, caption, UiBuild.PrimaryGreen, GameLook.GreenLip, Centre, Vector2.Zero, s, 80f);
        Animate(frame, button);
        return button;
    }

    /// <summary>
    /// An advertisement action: orange with a play badge, pulsing for attention while an ad is
    /// ready and blocked with a spinner while none is.
    /// </summary>
    public static UiButton AddRewardButton(Frame frame, UiRect parent, string name, TextKey caption, Vector2 position, Vector2? size = null)
    {
        var s = size ?? new Vector2(600f, 170f);
        var button = Holder(parent, name, position, s).AddChunkyButton(name, caption, UiBuild.RewardOrange, OrangeLip, Centre, Vector2.Zero, s, 76f);
        var face = button.SceneObject.GetComponent<UiImage>()!;
        if (face.Rect.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Caption")?.SceneObject.GetComponent<UiRect>() is { } caption1)
        {
            // The caption leaves room for the badge on the left.
            caption1.SetAnchors(Vector2.Zero, Vector2.One);
            caption1.SizeDelta = new Vector2(-150f, -32f);
            caption1.AnchoredPosition = new Vector2(50f, 0f);
        }
        var badge = face.Rect.AddImage("Ad Badge", UiSprites.Circle, Color.White, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(96f, 96f));
        badge.RaycastTarget = false;
        var play = badge.Rect.AddImage("Play", UiSprites.Play, UiBuild.RewardOrange, Centre, new Vector2(5f, 0f), new Vector2(56f, 56f));
        play.RaycastTarget = false;
        var counter = badge.Rect.AddLabel("Counter", "9", 56f, UiBuild.InkDark, Centre, Vector2.Zero, new Vector2(96f, 96f));
        counter.SceneObject.SetActive(false);

        var pulse = button.SceneObject.AddComponent<ClickbaitButton>();
        button.SceneObject.AddComponent<RewardButton>(r =>
        {
            r.Icon = play;
            r.normalIcon = play.Sprite;
            r.notAvailableIcon = parent.World.UiSprite(UiSprites.Ring);
            r.counter = counter;
            r.clickbaitButton = pulse;
            r.selectable = button;
        });
        Animate(frame, button, pulse);
        return button;
    }

    /// <summary>A decline: a smaller grey button.</summary>
    public static UiButton AddDeclineButton(Frame frame, UiRect parent, string name, TextKey caption, Vector2 position)
    {
        var s = new Vector2(420f, 120f);
        var button = Holder(parent, name, position, s).AddChunkyButton(name, caption, UiBuild.DeclineGrey, GreyLip, Centre, Vector2.Zero, s, 60f);
        Animate(frame, button);
        return button;
    }

    /// <summary>A line of text over the panel, dark on the cream, from the table (empty for no key, to be filled in).</summary>
    public static UiLabel AddPanelText(UiRect parent, string name, TextKey text, float size, Vector2 position, Vector2 box)
    {
        var label = parent.AddLabel(name, "", size, UiBuild.InkDark, Centre, position, box);
        label.ShrinkToFit = true;
        label.Wrap = true;
        TableText.Show(label, text);
        return label;
    }

    /// <summary>The object that holds a button with its lip and shadow: it grows in as one, and the delayed entries show it.</summary>
    public static SceneObject HolderOf(UiButton button) => button.Transform.Parent!.SceneObject;

    private static UiRect Holder(UiRect parent, string name, Vector2 position, Vector2 size) =>
        parent.AddRect(name + " Holder", Centre, position, size);

    /// <summary>The grow-in of a window's button and its squash while held (which first stops its pulse, if any).</summary>
    private static void Animate(Frame frame, UiButton button, ClickbaitButton? pulse = null)
    {
        var appear = HolderOf(button).AddComponent<ButtonAppearAnimation>();
        frame.Animation.SubAnimations.Add(appear);
        button.SceneObject.AddComponent<ButtonAnimation>(a => a.competitors = pulse is null ? [] : [pulse]);
    }
}
