using System.ComponentModel;
using System.Diagnostics;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class LinkOpenerTests
{
    private readonly DebugLog _log = new();
    private readonly MemoryLogSink _sink = new();

    public LinkOpenerTests() => _log.AddSink(_sink);

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Store?id=boss&x=\"1\"", "https://example.com/Store?id=boss&x=%221%22")]
    [InlineData("https://example.com/a;rm -rf", null)]
    [InlineData("https://example.com/$(reboot)", "https://example.com/$(reboot)")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com/privacy", null)]
    [InlineData("--help", null)]
    [InlineData("https:///nohost", null)]
    [InlineData("https://example.com/\n--new-window", null)]
    [InlineData(" https://example.com", null)]
    [InlineData("https://user:secret@example.com/", null)]
    [InlineData("https://user@example.com/", null)]
    [InlineData("https://@example.com/", null)]
    [InlineData("https:\\\\user:secret@example.com/", null)]
    [InlineData("https://example.com/mail@home", "https://example.com/mail@home")]
    [InlineData("", null)]
    public void Only_absolute_http_links_reach_the_opener_as_one_escaped_argument(string url, string? expected)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopLinkOpener(_log, start: info =>
        {
            started.Add(info);
            return true;
        });

        bool opened = opener.Open(url);

        Assert.Equal(expected is not null, opened);
        if (expected is null)
        {
            Assert.Empty(started);
            Assert.Single(_sink.MessagesAt(LogLevel.Warning), m => m.StartsWith("Refused to open the link", StringComparison.Ordinal));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { expected }, info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_reported_as_not_opened()
    {
        var missing = new DesktopLinkOpener(_log, opener: "/nonexistent/boss-toss-opener");
        var throwing = new DesktopLinkOpener(_log, start: _ => throw new Win32Exception(2, "No such file"));

        Assert.False(missing.Open("https://example.com/"));
        Assert.False(throwing.Open("https://example.com/"));
        Assert.Equal(2, _sink.MessagesAt(LogLevel.Error).Count(m => m.Contains("https://example.com/", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("javascript:x\r\nerror: forged", "javascript:x??error: forged")]
    [InlineData("javascript:\u202Egnp.exe", "javascript:?gnp.exe")]
    [InlineData("javascript:a\u2066b\u2069c\u200Bd\u200De\u200Ff\uFEFFg\u2028h", "javascript:a?b?c?d?e?f?g?h")]
    [InlineData("https://user:secret@example.com/a@b", "https://***@example.com/a@b")]
    public void A_refused_link_is_logged_without_characters_that_forge_or_hide_text_and_without_its_password(string url, string shown)
    {
        new DesktopLinkOpener(_log, start: _ => true).Open(url);
        Assert.Contains($"'{shown}'", Assert.Single(_sink.Messages), StringComparison.Ordinal);
    }
}
