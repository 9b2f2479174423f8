/*
 * Checks what becomes of the audio clips that `GameAudio.Install` hands to a world's output once
 * that world is gone. Each test passes an output to `Bind`, which opens a world, installs the
 * audio, runs one frame and disposes the world again. The tests then compare what two successive
 * outputs received. An output that copies samples must leave its clip collectable, while one that
 * keeps clips must share the same objects with the next world.
 */
using System.Runtime.CompilerServices;
using BossToss.Game.Audio;

namespace BossToss.Game.Tests.Audio;

/// <summary>The process's clips are shared state: no other world may bind while these run.</summary>
[CollectionDefinition(nameof(ProcessClipsTests), DisableParallelization = true)]
public sealed class ProcessClipsCollection;

[Collection(nameof(ProcessClipsTests))]
public sealed class ProcessClipsTests
{
    [Fact]
    public void A_device_with_its_own_copy_lets_the_clips_go_and_a_later_world_makes_them_again()
    {
        var (firstNames, firstClip) = Bind(new CopyingAudio());
        // The first collection may only queue finalizable objects; the second reclaims what they
        // still held, so a living clip means a real reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(firstClip.IsAlive);
        var (secondNames, _) = Bind(new CopyingAudio());
        Assert.Equal(firstNames, secondNames);
    }

    [Fact]
    public void An_output_that_keeps_the_clips_leaves_them_to_the_next_world()
    {
        var first = new RecordingAudio();
        var second = new RecordingAudio();
        Bind(first);
        Bind(second);

        Assert.NotEmpty(first.Clips);
        Assert.Equal(first.Clips, second.Clips);
        Assert.Same(first.Clips[0], second.Clips[0]);
    }

    /// <summary>
    /// Without NoInlining the world and its clips could remain in the caller's frame, and the weak
    /// reference would still be alive after the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<string> Names, WeakReference Clip) Bind(IAudioOutput output)
    {
        using var t = new TestWorld();
        t.World.Services.Set(output);
        GameAudio.Install(t.World);
        t.Host.RunFrame();
        var copying = output as CopyingAudio;
        // For an output other than `CopyingAudio` the result is an empty list and a dead
        // reference, so only the copying test reads it.
        return (copying?.Names ?? [], copying?.Last ?? new WeakReference(null));
    }

    /// <summary>Stands for the sound device: takes the samples in and keeps only the names (and, weakly, the last clip).</summary>
    private sealed class CopyingAudio : IAudioOutput
    {
        public List<string> Names { get; } = new();

        public WeakReference? Last { get; private set; }

        public bool CopiesSamples => true;

        public float EffectsVolume { get; set; } = 1f;

        public float MusicVolume { get; set; } = 1f;

        public int Load(AudioClip clip)
        {
            // The sample count is part of the entry, so comparing names also catches a clip made
            // again with another length.
            Names.Add($"{clip.Name} {clip.Samples.Length}");
            Last = new WeakReference(clip);
            return Names.Count - 1;
        }

        public void Play(int clip, float volume, float pitch) { }

        public void PlayMusic(int clip) { }

        public void StopMusic() { }
    }
}
