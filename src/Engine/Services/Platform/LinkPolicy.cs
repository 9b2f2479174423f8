using System.Text;

namespace BossToss.Engine.Services.Platform;

/// <summary>Which links may leave the game: absolute http(s) URLs with a host, nothing else.</summary>
public static class LinkPolicy
{
    private const int MaxLength = 2048;

    /// <summary>
    /// Accepts <paramref name="url"/> and gives the form to hand to the opener (escaped, so it holds
    /// no blanks or quotes), or says why not.
    /// </summary>
    public static bool TryAccept(string? url, out string accepted, out string reason)
    {
        accepted = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = "the link is too long";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the link holds blanks or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "the link is not an absolute URL";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https links are opened";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the link has no host";
            return false;
        }
        accepted = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>A link made safe to show in the log: control characters replaced, cut to a sane length.</summary>
    public static string ForLog(string? url)
    {
        if (url is null)
            return "(null)";
        var text = new StringBuilder(Math.Min(url.Length, 200));
        foreach (char c in url.Length > 200 ? url[..200] : url)
            text.Append(char.IsControl(c) ? '?' : c);
        return url.Length > 200 ? text + "…" : text.ToString();
    }
}
