using System.Diagnostics;

namespace BossToss.Desktop.Tests.Support;

/// <summary>
/// Drives and reads the X display from outside the game with xdotool and xprop (installed by
/// scripts/setup.sh for the tests), as a person's mouse and keyboard would.
/// </summary>
public static class XDisplay
{
    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed.</summary>
    public static string Run(params string[] arguments) => Tool("xdotool", arguments);

    /// <summary>A property of a window as xprop prints it.</summary>
    public static string Property(string window, string name) => Tool("xprop", ["-id", window, name]);

    public static string Tool(string tool, string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is missing: run ./test, which installs it (xdotool, x11-utils)", e);
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not finish");
            }
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}");
            return output.Trim();
        }
    }

    /// <summary>
    /// The id of the visible game window of process <paramref name="processId"/>, waiting for it to
    /// appear, raised above any other. The process matters: a window of the test before may still
    /// be on its way out.
    /// </summary>
    public static string FindWindow(int processId, string title = "Boss Toss")
    {
        var window = Run("search", "--sync", "--all", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", title).Split('\n')[0];
        Run("windowraise", window);
        return window;
    }

    /// <summary>Width and height of the screen.</summary>
    public static (int Width, int Height) DisplaySize()
    {
        var parts = Run("getdisplaygeometry").Split(' ');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Width, height, x and y of a window, as the X server has it.</summary>
    public static (int Width, int Height, int X, int Y) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Run("getwindowgeometry", "--shell", window).Split('\n'))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], out int v))
                values[parts[0]] = v;
        }
        return (values["WIDTH"], values["HEIGHT"], values["X"], values["Y"]);
    }
}
