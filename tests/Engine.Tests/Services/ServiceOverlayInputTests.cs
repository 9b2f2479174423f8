using System.Numerics;
using BossToss.Engine.Services;
using BossToss.Engine.Tests.UI;

namespace BossToss.Engine.Tests.Services;

/// <summary>An open ad or terms dialog is modal: the UI, gestures and the game's keys under it hear nothing.</summary>
public sealed class ServiceOverlayInputTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _journal = new();
    private readonly KeyReader _keys;

    public ServiceOverlayInputTests()
    {
        _ui.Button(_ui.Root, "Under", Vector2.Zero, new Vector2(1080f, 1920f), _journal);
        _keys = _ui.World.CreateObject("Keys").AddComponent<KeyReader>();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_terms_dialog_keeps_every_press_and_key_to_itself_the_one_that_closes_it_included()
    {
        var dialog = InGameConsentDialog.Install(_ui.World, new ConsentDialogSettings { Title = "Terms", TermsText = "Accept.", LinkText = "Policy", AcceptText = "OK" });
        dialog.ShowTermsOfService("https://example.com/p", "https://example.com/p", () => _journal.Add("accepted"));

        _ui.Tap(Vector2.Zero);
        _ui.World.Input.TapKey(Key.Enter);
        _ui.Host.RunFrame();
        Assert.Equal(["accepted"], _journal);
        Assert.Equal(0, _keys.EnterPresses);

        _ui.Tap(Vector2.Zero);
        Assert.Equal(["accepted", "Under:press", "Under:release", "Under:click"], _journal);
    }

    [Fact]
    public void An_ad_on_screen_takes_the_pointer_and_escape()
    {
        var network = SimulatedAdNetwork.Install(_ui.World, new SimulatedAdSettings { FillRate = 1f, LoadFailureRate = 0f, DisplayFailureRate = 0f, InitializeSeconds = 0f }, finishesOnItsOwn: false);
        network.Initialize();
        _ui.Host.RunFrame();
        network.LoadRewarded("unit");
        Assert.True(_ui.Host.RunUntil(() => network.IsRewardedReady("unit"), 200));
        network.ShowRewarded("unit");

        _ui.Tap(Vector2.Zero);
        _ui.World.Input.TapKey(Key.Escape);
        _ui.Host.RunFrame();

        Assert.Empty(_journal);
        Assert.False(network.IsOpen);
        Assert.Equal(0, _keys.EscapePresses);
    }

    private sealed class KeyReader : Component
    {
        public int EnterPresses;
        public int EscapePresses;

        protected override void OnUpdate()
        {
            if (World.Input.GetKeyDown(Key.Enter))
                EnterPresses++;
            if (World.Input.GetKeyDown(Key.Escape))
                EscapePresses++;
        }
    }
}
