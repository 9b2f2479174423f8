using System.Diagnostics;

namespace BossToss.Desktop.Tests.Support;

/// <summary>
/// Runs the built game executable in its own process (one window per process: a second window
/// in one process crashes under X11) and collects what it printed.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The executable built in the same configuration as these tests.</summary>
    public static string Executable
    {
        get
        {
            var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var path = Path.Combine(RepositoryPaths.Root, "src", "App", "bin", configuration, "net10.0", "linux-x64", "boss-toss");
            return File.Exists(path) ? path : throw new FileNotFoundException($"Build the App first: {path} is missing.");
        }
    }

    /// <param name="environment">Variables set (or, when null, removed) for the game alone.</param>
    public static Result Run(IEnumerable<string> arguments, TimeSpan? timeout = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        // No sound card on test machines: let the audio library run silent.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit in time. Output so far: {errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
