using System.Diagnostics;
using System.Reflection;

namespace BossToss.Desktop.Tests;

/// <summary>
/// Runs a window in a child process, because a second game window in one process crashes under
/// X11. The child is this test assembly started as a program (see TestWindowProgram): a first
/// argument that names a class with <c>public static int Run(string[] args)</c> runs it with the
/// remaining arguments.
/// </summary>
public static class WindowProcess
{
    /// <summary>Whether <paramref name="args"/> asks for a window class (a dotted type name).</summary>
    public static bool NamesWindowClass(string[] args) => args.Length > 0 && args[0].Contains('.', StringComparison.Ordinal);

    public static int RunClass(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: BossToss.Desktop.Tests <window class> [args...]");
            return 2;
        }
        var type = typeof(WindowProcess).Assembly.GetType(args[0], throwOnError: false);
        var run = type?.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, [typeof(string[])]);
        if (run is null || run.ReturnType != typeof(int))
        {
            Console.Error.WriteLine($"no window class '{args[0]}' with 'static int Run(string[])'");
            return 2;
        }
        return (int)run.Invoke(null, [args[1..]])!;
    }

    /// <summary>Runs <paramref name="windowClass"/>'s Run in a child process and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(Type windowClass, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(windowClass);
        var assembly = typeof(WindowProcess).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        info.ArgumentList.Add(windowClass.FullName!);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the window process.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The window process {windowClass.Name} did not finish in 2 minutes.");
        }
        return (process.ExitCode, stdout + stderr.Result);
    }
}
