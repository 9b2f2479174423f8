using System.Diagnostics;

namespace BossToss.Desktop.Tests.Support;

/// <summary>
/// A game process that keeps running while the test acts on its window from outside: its output
/// lines are collected as they come, and the test waits for the ones it needs.
/// </summary>
public sealed class LiveProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    private LiveProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // No sound card on test machines: let the audio library run silent.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The built game executable with <paramref name="arguments"/>.</summary>
    public static LiveProcess Game(params string[] arguments)
    {
        var start = new ProcessStartInfo(GameProcess.Executable);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        return new LiveProcess(start);
    }

    /// <summary>A window class of this test assembly (see <see cref="WindowProcess"/>) with <paramref name="arguments"/>.</summary>
    public static LiveProcess Window(Type windowClass, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(typeof(LiveProcess).Assembly.Location);
        start.ArgumentList.Add(windowClass.FullName!);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        return new LiveProcess(start);
    }

    public int Id => _process.Id;

    /// <summary>Everything printed so far, standard output and error interleaved.</summary>
    public string Output
    {
        get
        {
            lock (_lines)
                return string.Join('\n', _lines);
        }
    }

    /// <summary>Waits until a printed line contains <paramref name="text"/> and returns it.</summary>
    public string WaitForLine(string text, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(60));
        lock (_lines)
        {
            while (true)
            {
                var line = _lines.Find(l => l.Contains(text, StringComparison.Ordinal));
                if (line is not null)
                    return line;
                var left = deadline - DateTime.UtcNow;
                // Once the process is gone, only lines still in the pipe can come.
                bool exited = _process.HasExited;
                if (left <= TimeSpan.Zero || (!Monitor.Wait(_lines, exited ? TimeSpan.FromSeconds(1) : left) && exited))
                    throw new TimeoutException($"no line with '{text}'; the process printed:\n{string.Join('\n', _lines)}");
            }
        }
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
            throw new TimeoutException($"the process did not exit; it printed:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (_lines)
        {
            _lines.Add(line);
            Monitor.PulseAll(_lines);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
