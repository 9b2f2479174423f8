using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Tests.Windows;

public sealed class PopupTests : IDisposable
{
    private readonly TestWorld _t = new();

    private sealed class RecordingPopup : Popup
    {
        public readonly List<string> Calls = new();
        public bool AllowClose = true;

        protected override void ShowBefore() => Calls.Add($"ShowBefore active={SceneObject.ActiveSelf}");

        protected override void ShowAfter() => Calls.Add($"ShowAfter active={SceneObject.ActiveSelf}");

        protected override bool CloseBefore()
        {
            Calls.Add("CloseBefore");
            return AllowClose;
        }
    }

    private sealed record Other : UI.Popups.PopupContentBase;

    private sealed class PlainPopup : Popup
    {
        protected override void ShowBefore()
        {
        }

        protected override bool CloseBefore() => true;
    }

    private RecordingPopup Make(bool withBackground) => Make<RecordingPopup>(withBackground);

    private T Make<T>(bool withBackground) where T : Popup, new()
    {
        var o = _t.World.CreateObject("Window");
        o.AddComponent<UiRect>();
        var popup = o.AddComponent<T>();
        var animation = o.AddComponent<DefaultPopupAnimation>();
        if (withBackground)
        {
            var bg = _t.World.CreateObject("Bg", o.Transform).AddComponent<UiImage>();
            animation.SubAnimations.Add(bg.SceneObject.AddComponent<PopupBgAnimation>(a => a.Bg = bg));
        }
        popup._animation = animation;
        o.SetActive(false);
        return popup;
    }

    [Fact]
    public void Show_prepares_before_activating_and_a_vetoed_close_keeps_the_window()
    {
        var popup = Make(withBackground: false);
        var content = new Other();
        popup.Show(content);
        Assert.Equal(["ShowBefore active=False", "ShowAfter active=True"], popup.Calls);
        Assert.Same(content, popup.GetContent<Other>());
        Assert.Null(popup.GetContent<UI.Windows.ResultWindowContent>());

        popup.AllowClose = false;
        popup.Close();
        Assert.True(popup.IsShown);
        popup.AllowClose = true;
        popup.Close();
        // No busy sub-animation: the hide is over inside the call; the content stays.
        Assert.False(popup.IsShown);
        Assert.Same(content, popup.GetContent<Other>());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // windows move while the game is frozen
    public void A_background_fade_closes_the_window_after_its_fade_time_on_real_time(float timeScale)
    {
        var popup = Make(withBackground: true);
        popup.Show(null);
        _t.Host.RunFrames(20);
        _t.World.Time.TimeScale = timeScale;
        popup.Close();
        Assert.True(popup.IsShown);
        // 0.3 s is 15 frames of 1/50 s, and at most one frame more.
        _t.Host.RunFrames(14);
        Assert.True(popup.IsShown);
        _t.Host.RunFrames(2);
        Assert.False(popup.IsShown);
    }

    /// <summary>A weapon's offer is shown and closed again and again mid-fight.</summary>
    [Fact]
    public void Showing_and_closing_a_window_again_allocates_nothing()
    {
        // Loaded, as in the game: a missing settings asset is looked for again at every read.
        _t.Settings.Add(new UI.UISettings());
        var popup = Make<PlainPopup>(withBackground: true);
        void ShowAndClose()
        {
            popup.Show(null);
            _t.Host.RunFrames(20);
            popup.Close();
            _t.Host.RunFrames(20);
        }
        ShowAndClose();

        Assert.Equal(0, SteadyAllocation.Bytes(ShowAndClose));
        Assert.False(popup.IsShown);
    }

    [Theory]
    [InlineData(0.0009f, 1, true)]
    [InlineData(1.5f, 74, false)]
    [InlineData(1.5f, 76, true)]
    public void An_item_appears_after_its_delay_of_game_time(float delay, int frames, bool shown)
    {
        var popup = Make(withBackground: false);
        var item = _t.World.CreateObject("Item", popup.Transform);
        ((DefaultPopupAnimation)popup._animation!).items = [new DefaultPopupAnimation.AnimationItem { Item = item, Delay = delay }];
        popup.Show(null);
        _t.Host.RunFrames(frames);
        Assert.Equal(shown, item.ActiveSelf);
    }

    [Fact]
    public void A_frozen_game_never_shows_a_delayed_item()
    {
        var popup = Make(withBackground: false);
        var item = _t.World.CreateObject("Item", popup.Transform);
        ((DefaultPopupAnimation)popup._animation!).items = [new DefaultPopupAnimation.AnimationItem { Item = item, Delay = 1.5f }];
        _t.World.Time.TimeScale = 0f;
        popup.Show(null);
        _t.Host.RunFrames(200);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void The_end_of_a_play_acts_once_and_an_inactive_animation_finishes_at_once()
    {
        var popup = Make(withBackground: false);
        var animation = (DefaultPopupAnimation)popup._animation!;
        int finished = 0;
        animation.Finished.Add(() => finished++);
        popup.Show(null);
        animation.PlayHideAnimation(null);
        Assert.Equal(1, finished);
        // A second end of the same play does nothing.
        typeof(AnimationObjectBase).GetMethod("EndAnimation", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(animation, null);
        Assert.Equal(1, finished);
    }

    private ButtonAppearAnimation Button(out SceneObject item)
    {
        // Built hidden, as a window is: the button is created when it is first shown.
        item = _t.World.CreateObject("Item");
        item.SetActive(false);
        return _t.World.CreateObject("Button", item.Transform).AddComponent<ButtonAppearAnimation>();
    }

    [Fact]
    public void A_button_grows_in_once_on_screen_for_its_latest_show_and_not_after_a_hide()
    {
        var button = Button(out var item);
        int started = 0;
        button.Started.Add(() => started++);

        // Two shows while its item waits for its delay: it grows once, when the item shows.
        button.PlayAnimation(false);
        button.PlayAnimation(false);
        _t.Host.RunFrames(5);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        item.SetActive(true);
        _t.Host.RunFrames(25);
        Assert.Equal((Vector3.One, 1), (button.Transform.LocalScale, started));

        // A show, then a hide before the item is on screen: the hide owns the button.
        item.SetActive(false);
        button.PlayAnimation(false);
        button.PlayAnimation(true);
        item.SetActive(true);
        _t.Host.RunFrames(25);
        Assert.Equal((Vector3.Zero, 2), (button.Transform.LocalScale, started));

        // Destroyed while it waits to be shown: its wait ends with it.
        item.SetActive(false);
        button.PlayAnimation(false);
        item.Destroy();
        _t.Host.RunFrames(3);
        Assert.Equal((0, 2), (_t.World.GetSystem<Engine.Motion.Waits.WaitSystem>().PendingCount, started));
    }

    /// <summary>A weapon's offer shows its window mid-fight: its buttons for the first time, then again.</summary>
    [Fact]
    public void Showing_a_button_allocates_nothing()
    {
        // Loaded, as in the game: a missing settings asset is looked for again at every read.
        _t.Settings.Add(new UI.UISettings());
        var buttons = Enumerable.Range(0, 5).Select(_ => (Button: Button(out var item), Item: item)).ToList();
        int next = 0;
        void Show(int index)
        {
            buttons[index].Item.SetActive(true);
            buttons[index].Button.PlayAnimation(false);
            _t.Host.RunFrames(25);
        }
        Show(next++);

        long first = SteadyAllocation.Bytes(() => Show(next++));
        long again = SteadyAllocation.Bytes(() => Show(0));

        Assert.Equal((0, 0), (first, again));
        Assert.All(buttons.Take(next), b => Assert.Equal(Vector3.One, b.Button.Transform.LocalScale));
    }

    public void Dispose() => _t.Dispose();
}
