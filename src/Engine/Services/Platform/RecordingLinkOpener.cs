namespace BossToss.Engine.Services.Platform;

/// <summary>A link opener for tests: applies the same policy and keeps what it would have opened.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();

    public IReadOnlyList<string> Opened => _opened;

    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (LinkPolicy.TryAccept(url, out var accepted, out _))
        {
            _opened.Add(accepted);
            return true;
        }
        _refused.Add(url ?? "");
        return false;
    }
}
