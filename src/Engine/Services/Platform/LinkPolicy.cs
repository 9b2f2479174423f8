using System.Globalization;
using System.Text;

namespace BossToss.Engine.Services.Platform;

/// <summary>Which links may leave the game: absolute http(s) URLs with a host and no credentials, nothing else.</summary>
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
        // A password in a link would reach the browser's history and any process list.
        if (uri.UserInfo.Length > 0 || (AuthorityAt(url) is (int start, int length) && url.AsSpan(start, length).Contains('@')))
        {
            reason = "the link carries a user name or password";
            return false;
        }
        accepted = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>
    /// A link made safe to show in the log: a user name and password are masked; control,
    /// invisible and direction-changing characters (which could forge or reorder the line) are
    /// replaced by '?'; cut to a sane length.
    /// </summary>
    public static string ForLog(string? url)
    {
        if (url is null)
            return "(null)";
        if (AuthorityAt(url) is (int start, int length) && url.AsSpan(start, length).LastIndexOf('@') is int at and >= 0)
            url = string.Concat(url.AsSpan(0, start), "***", url.AsSpan(start + at));
        const int MaxShown = 200;
        var text = new StringBuilder(Math.Min(url.Length, MaxShown) + 1);
        int shown = 0;
        foreach (var rune in url.EnumerateRunes())
        {
            if (shown++ == MaxShown)
                return text.Append('…').ToString();
            text.Append(IsSafeToShow(rune) ? rune.ToString() : "?");
        }
        return text.ToString();
    }

    // Format characters are the invisible ones: zero-width spaces and joiners, direction marks,
    // embeddings, overrides and isolates, the byte-order mark.
    private static bool IsSafeToShow(Rune rune) =>
        rune != Rune.ReplacementChar && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    /// <summary>Where the part between "//" and the path, query or fragment lies, or null.</summary>
    private static (int Start, int Length)? AuthorityAt(string url)
    {
        int slashes = url.IndexOf("//", StringComparison.Ordinal);
        if (slashes < 0)
            return null;
        int start = slashes + 2;
        int end = url.IndexOfAny(['/', '?', '#', '\\'], start);
        return (start, (end < 0 ? url.Length : end) - start);
    }
}
