using System.Diagnostics;

namespace BossToss.Desktop.Tests.Support;

/// <summary>A window manager (openbox) on the test display for as long as the test holds it.</summary>
public sealed class WindowManager : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = new();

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
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        // It is in charge once it announces itself on the root window.
        for (int i = 0; !Announced(); i++)
        {
            if (i == 100 || _process.HasExited)
            {
                Dispose();
                throw new TimeoutException($"openbox did not take charge of the display: {string.Join('\n', _output)}");
            }
            XDisplay.Run("sleep", "0.05");
        }
    }

    private void Note(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.Add(line);
    }

    private static bool Announced()
    {
        try
        {
            return XDisplay.Tool("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]).Contains("window id", StringComparison.Ordinal);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Asked to leave, it takes its mark off the root window; killed, it would leave it behind
        // for the tests after it.
        if (!_process.HasExited)
        {
            try
            {
                XDisplay.Tool("openbox", ["--exit"]);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"openbox --exit: {e.Message}; killing it instead");
            }
        }
        if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
