using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class ConsentDialogTests : IDisposable
{
    private const string Privacy = "https://example.com/privacy";

    private static readonly ConsentDialogSettings Text = new() { Title = "Terms", TermsText = "Play fair.", LinkText = "Privacy", AcceptText = "OK" };

    private readonly GameWorld _world = new();
    private readonly HeadlessHost _host;
    private readonly RecordingLinkOpener _links = new();
    private readonly InGameConsentDialog _dialog;
    private readonly MemoryLogSink _log = new();
    private int _accepted;

    public ConsentDialogTests()
    {
        _host = new HeadlessHost(_world);
        _world.Log.AddSink(_log);
        _world.Services.Set<ILinkOpener>(_links);
        _dialog = InGameConsentDialog.Install(_world, Text);
    }

    public void Dispose() => _world.Dispose();

    private void Press(System.Drawing.RectangleF rect)
    {
        var point = new Vector2(rect.X + rect.Width / 2f, _world.Input.ScreenHeight - (rect.Y + rect.Height / 2f));
        _world.Input.PointerDown(point);
        _host.RunFrame();
        _world.Input.PointerUp(point);
        _host.RunFrame();
    }

    [Fact]
    public void The_link_opens_the_privacy_policy_and_accept_closes_the_dialog_and_reports_once()
    {
        _dialog.ShowTermsOfService(Privacy, Privacy, () => _accepted++);
        Assert.True(ServiceOverlays.Of(_world).AnyOpen);
        var layout = OverlayLayout.Consent(_world.Input.ScreenWidth, _world.Input.ScreenHeight);

        Press(layout.Title);
        Press(layout.Link);
        Assert.Equal(new[] { Privacy }, _links.Opened);
        Assert.Equal(0, _accepted);
        Assert.True(_dialog.IsShowing);

        Press(layout.Accept);
        Press(layout.Accept);
        Assert.Equal(1, _accepted);
        Assert.False(_dialog.IsShowing);
        Assert.False(_dialog.Accept());
        Assert.False(ServiceOverlays.Of(_world).AnyOpen);
    }

    [Fact]
    public void A_second_request_while_open_is_ignored_and_enter_accepts()
    {
        int second = 0;
        _dialog.ShowTermsOfService(Privacy, Privacy, () => _accepted++);
        _dialog.ShowTermsOfService(Privacy, Privacy, () => second++);
        Assert.Single(_log.MessagesAt(LogLevel.Warning));

        _world.Input.TapKey(Key.Enter);
        _host.RunFrame();

        Assert.Equal((1, 0), (_accepted, second));
    }

    [Fact]
    public void A_refused_privacy_link_opens_nothing()
    {
        _dialog.ShowTermsOfService("", "javascript:alert(1)", () => _accepted++);
        Assert.False(_dialog.OpenPrivacyPolicy());
        Assert.Empty(_links.Opened);
        Assert.True(_dialog.IsShowing);
    }
}
