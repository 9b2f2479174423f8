using System.Diagnostics;
using System.Runtime.Versioning;

namespace BossToss.Desktop.Tests;

/// <summary>The shell launcher a published Linux build starts through.</summary>
[SupportedOSPlatform("linux")]
public class LauncherTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_launcher_starts_the_game_beside_it_with_the_runtime_settings_a_value_given_outside_wins_and_the_arguments_go_as_given(bool throughALink)
    {
        using var temp = new TempFolder();
        // A folder with a space in its name, as a player's may be.
        var folder = Path.Combine(temp.Path, "the game");
        Directory.CreateDirectory(folder);
        var launcher = Path.Combine(folder, "boss-toss");
        var game = Path.Combine(folder, "boss-toss.bin");
        // The launcher's copy and a stand-in for the game (it prints what it was started with, a line
        // each) are written by a shell of their own: a file this process held open for writing while
        // a parallel test forked would make their start fail with "text file busy".
        Run(new ProcessStartInfo("/bin/sh")
        {
            ArgumentList =
            {
                "-c", """cp "$1" "$2" && printf '#!/bin/sh\nprintf "%%s\\n" "$DOTNET_TC_CallCountThreshold" "$DOTNET_GCgen0size" "$@"\n' > "$3" && chmod u+x "$2" "$3" """,
                "sh", Path.Combine(RepositoryPaths.Root, "src", "App", "launcher.sh"), launcher, game,
            },
        });
        if (throughALink)
        {
            // As a menu entry or a folder on the path would start it: the game is beside the file linked to.
            var links = Directory.CreateDirectory(Path.Combine(temp.Path, "bin")).FullName;
            launcher = File.CreateSymbolicLink(Path.Combine(links, "boss-toss"), launcher).FullName;
        }
        var info = new ProcessStartInfo(launcher);
        foreach (var argument in new[] { "--data-dir", "my saves", "--seed", "3", "" })
            info.ArgumentList.Add(argument);
        info.Environment.Remove("DOTNET_TC_CallCountThreshold");
        info.Environment["DOTNET_GCgen0size"] = "0x800000";

        var output = Run(info);

        Assert.Equal(["0x3E8", "0x800000", "--data-dir", "my saves", "--seed", "3", ""], output.Split('\n')[..^1]);
    }

    private static string Run(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{info.FileName} exited with {process.ExitCode}: {errors.Result}");
        return output;
    }
}
