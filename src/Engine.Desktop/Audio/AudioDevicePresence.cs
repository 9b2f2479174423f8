using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Audio;

/// <summary>
/// On Linux the audio library probes ALSA first, and ALSA prints a screen of errors to stderr on
/// a machine with no sound card (a server, a container, CI). Where there is plainly nothing to
/// play through, the library is told to use its silent driver before it starts, so the game
/// starts quietly. A driver the user chose is left alone.
/// </summary>
internal static class AudioDevicePresence
{
    private const string DriversVariable = "ALSOFT_DRIVERS";

    public static void UseSilentDriverWhenThereIsNoDevice(DebugLog log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(DriversVariable) is not null)
            return;
        if (HasSoundCard() || HasSoundServer())
            return;
        // The native environment, which the library reads: the managed one is a copy.
        if (SetEnvironment(DriversVariable, "null", 1) == 0)
            log.Info("Sound is off: this machine has no sound card.");
    }

    private static bool HasSoundCard()
    {
        try
        {
            if (!File.Exists("/proc/asound/cards"))
                return false;
            string cards = File.ReadAllText("/proc/asound/cards");
            return !cards.Contains("no soundcards", StringComparison.Ordinal) && cards.Trim().Length > 0;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool HasSoundServer()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is not { Length: > 0 } runtime)
            return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
