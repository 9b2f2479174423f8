using System.Diagnostics;

namespace BossToss.Desktop.Tests.Support;

/// <summary>A window manager (openbox) on the test display for as long as the test holds it.</summary>
public sealed class WindowManager : IDisposable
{
    private readonly Process _process;

    public WindowManager()
    {
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        try
        {
            _process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("openbox is missing: run ./test, which installs it", e);
        }
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        // It is in charge once it announces itself on the root window.
        for (int i = 0; i < 100 && !XDisplay.Tool("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]).Contains("window id", StringComparison.Ordinal); i++)
            XDisplay.Run("sleep", "0.05");
    }

    public void Dispose()
    {
        // Asked to leave, it takes its mark off the root window; killed, it would leave it behind
        // for the tests after it.
        XDisplay.Tool("openbox", ["--exit"]);
        if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
