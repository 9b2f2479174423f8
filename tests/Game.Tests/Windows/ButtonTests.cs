/*
 * Checks button behaviour on bare objects in an empty headless world, with scripted ads deciding
 * whether a reward is available. MakeButton gives the common base, each test adds the components
 * it needs, and frames of 0.02 seconds drive the counter and the animations. Results are read from
 * the face's scale and sprite, the counter's text and the button's interactable flag.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Tests.Windows;

/// <summary>The advertisement button's availability, its attention pulse and the squash of a press.</summary>
public sealed class ButtonTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly ScriptedWindowAds _ads;

    public ButtonTests() => _ads = ScriptedWindowAds.Install(_t.World);

    /// <summary>
    /// Both components sit on one object, so the scale read through the face's transform is that of
    /// the button itself.
    /// </summary>
    private (UiButton Button, UiImage Face) MakeButton()
    {
        var o = _t.World.CreateObject("Button");
        var face = o.AddComponent<UiImage>();
        return (o.AddComponent<UiButton>(), face);
    }

    [Fact]
    public void A_reward_button_is_blocked_with_a_counter_while_no_ad_is_ready_and_the_counter_never_restarts()
    {
        var (button, face) = MakeButton();
        var counter = _t.World.CreateObject("Counter", button.Transform).AddComponent<UiLabel>();
        var pulse = button.SceneObject.AddComponent<ClickbaitButton>();
        var normal = _t.World.UiSprite(UiSprites.Play);
        var waiting = _t.World.UiSprite(UiSprites.Ring);
        // Set before the reward button is added, so that its first frame already finds no
        // advertisement.
        _ads.RewardReady = false;
        button.SceneObject.AddComponent<RewardButton>(r =>
        {
            r.Icon = face;
            r.normalIcon = normal;
            r.notAvailableIcon = waiting;
            r.counter = counter;
            r.clickbaitButton = pulse;
            r.selectable = button;
        });
        _t.Host.RunFrame();
        Assert.Equal(("9", true, false, false, waiting), (counter.Text, counter.SceneObject.ActiveSelf, button.Interactable, pulse.Enabled, face.Sprite));

        _t.Host.RunFrames(150); // 3 s
        Assert.Equal("6", counter.Text);
        _ads.RewardReady = true;
        _t.Host.RunFrame();
        Assert.Equal((false, true, true, normal), (counter.SceneObject.ActiveSelf, button.Interactable, pulse.Enabled, face.Sprite));
        // Whatever turn the waiting icon had, the normal icon must stand upright again.
        Assert.Equal(Quaternion.Identity, face.Transform.LocalRotation);

        // Unavailable again a second later: the count goes on from the first wait.
        _t.Host.RunFrames(50);
        _ads.RewardReady = false;
        _t.Host.RunFrame();
        // The counter also ran through the second in which the advertisement was ready: 9 less
        // about 4 seconds gives 5, where a restart would show 9.
        Assert.Equal(("5", false), (counter.Text, button.Interactable));
        // Six more seconds bring the total to about 10, past the end of the count, so the counter
        // is hidden although no advertisement is ready.
        _t.Host.RunFrames(300);
        Assert.False(counter.SceneObject.ActiveSelf);
    }

    /// <summary>A weapon's offer shows its window mid-fight, its buttons for the first time in the level.</summary>
    [Fact]
    public void A_reward_button_shown_for_the_first_time_allocates_nothing()
    {
        // The windows are built hidden and in advance, which keeps the cost of creating them out
        // of the measurement.
        var windows = Enumerable.Range(0, 4).Select(i =>
        {
            var window = _t.World.CreateObject($"Window{i}");
            window.SetActive(false);
            _t.World.CreateObject("Button", window.Transform).AddComponent<RewardButton>();
            return window;
        }).ToList();
        int next = 0;
        // Each call shows a window never shown before; a fifth call would run past the end of the
        // list.
        void Show()
        {
            windows[next++].SetActive(true);
            _t.Host.RunFrame();
        }
        // The first showing takes the one-time costs, so the measured ones count only what each
        // new button allocates.
        Show();

        Assert.Equal(0, SteadyAllocation.Bytes(Show));
    }

    [Fact]
    public void The_attention_pulse_beats_for_ever_between_the_buttons_size_and_twice_it()
    {
        var (button, face) = MakeButton();
        var pulse = button.SceneObject.AddComponent<ClickbaitButton>(p =>
        {
            p.ShowCurve = new AnimationCurveAsset { Curve = new(new(0f, 0f), new(0.5f, 0.5f), new(1f, 0f)), Duration = 0.2f };
            p.IdleCurve = new AnimationCurveAsset { Curve = new(new(0f, 0f), new(0.5f, 0.25f), new(1f, 0f)), Duration = 0.2f, Delay = 0.1f };
        });
        float largest = 0f;
        // Three seconds cover many beats, as one idle beat with its delay takes 0.3 seconds.
        for (int i = 0; i < 150; i++)
        {
            _t.Host.RunFrame();
            largest = MathF.Max(largest, face.Transform.LocalScale.X);
            Assert.InRange(face.Transform.LocalScale.X, 1f, 2f);
        }
        // The curves peak at 0.5 and 0.25, so the largest scale must lie near 1.25 to 1.5; a pulse
        // that never beat would stay at 1 and fail.
        Assert.InRange(largest, 1.2f, 1.5f);
        Assert.True(pulse.IsPlaying);

        pulse.Enabled = false;
        // No frame runs after disabling, so the pulse has to restore the size at once.
        Assert.Equal((Vector3.One, false), (face.Transform.LocalScale, pulse.IsPlaying));
    }

    [Fact]
    public void A_held_press_stays_squashed_until_release_and_stops_the_pulse()
    {
        var (button, face) = MakeButton();
        var pulse = button.SceneObject.AddComponent<ClickbaitButton>();
        var press = button.SceneObject.AddComponent<ButtonAnimation>(a =>
        {
            a.competitors = [pulse];
            // The curve stays at 0.8 for its first 0.3 and then climbs to 1, so a held press rests
            // on the flat part.
            a.AnimationCurve = new AnimationCurveAsset { Curve = new(new(0f, 0.8f), new(0.3f, 0.8f), new(1f, 1f)), Duration = 0.5f };
        });
        _t.Host.RunFrames(3);
        button.Press.Invoke();
        Assert.False(pulse.IsPlaying);
        // One second is twice the curve's duration, so a press that did not wait for the release
        // would be back at full size.
        _t.Host.RunFrames(50);
        Assert.Equal(0.8f, face.Transform.LocalScale.X, 2);
        button.Release.Invoke();
        // 0.6 seconds outlast the whole 0.5 second curve, so the size must be exactly one again.
        _t.Host.RunFrames(30);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
    }

    public void Dispose() => _t.Dispose();
}
