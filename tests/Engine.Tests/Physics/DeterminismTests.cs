/*
 * Runs the same replay scene twice in child processes and once in this one, and requires the
 * sampled poses to match line by line. RunInChildProcess starts the replay program with the frame
 * count and sampling interval and returns its output lines.
 */
using System.Diagnostics;
using BossToss.PhysicsReplay;

namespace BossToss.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private const int Frames = 250;
    private const int Every = 10;

    [Fact]
    public void The_same_scene_gives_the_same_poses_in_two_processes()
    {
        var first = RunInChildProcess();
        var second = RunInChildProcess();
        var here = ReplayScene.Run(Frames, Every);

        // 250 frames sampled every 10 give 25 lines.
        Assert.Equal(Frames / Every, first.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i], second[i]);
            Assert.Equal(first[i], here[i]);
        }
        // The scene did move: the first and last samples differ.
        Assert.NotEqual(first[0], first[^1]);
    }

    private static List<string> RunInChildProcess()
    {
        // The replay program has to lie beside the test assembly; the check below names the path
        // when it does not.
        var program = Path.Combine(AppContext.BaseDirectory, "BossToss.PhysicsReplay.dll");
        Assert.True(File.Exists(program), $"missing {program}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Every.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is read below. Otherwise a child that
        // fills the error pipe would wait for a reader while this side waits for its output.
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
            lines.Add(line);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"replay failed: {errors.Result}");
        return lines;
    }
}
