namespace BossToss.Engine.Services.Platform;

/// <summary>Opens web links (the store page, the privacy policy) in the desktop's browser.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> if it is an absolute http or https link with a host; anything
    /// else is refused and logged. True when the opener was started.
    /// </summary>
    bool Open(string url);
}
