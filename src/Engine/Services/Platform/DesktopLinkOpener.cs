using System.ComponentModel;
using System.Diagnostics;

namespace BossToss.Engine.Services.Platform;

/// <summary>
/// Hands accepted links to the desktop's opener (<c>xdg-open</c>) as its single argument: the
/// process is started directly, never through a shell, so nothing in the link is interpreted.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string DefaultOpener = "xdg-open";

    private readonly DebugLog _log;
    private readonly string _opener;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process; for tests. The default starts it and does not wait.</param>
    public DesktopLinkOpener(DebugLog log, string opener = DefaultOpener, Func<ProcessStartInfo, bool>? start = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(opener);
        _log = log;
        _opener = opener;
        _start = start ?? StartDetached;
    }

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var accepted, out var reason))
        {
            _log.Warning($"Refused to open the link '{LinkPolicy.ForLog(url)}': {reason}.");
            return false;
        }
        var info = new ProcessStartInfo(_opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(accepted);
        try
        {
            if (_start(info))
                return true;
            _log.Error($"Could not open the link '{LinkPolicy.ForLog(accepted)}': '{_opener}' did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open the link '{LinkPolicy.ForLog(accepted)}' with '{_opener}': {e.Message}");
        }
        return false;
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
