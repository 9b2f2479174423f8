/*
 * Checks the game's sounds in two ways: each clip's samples on their own, and the cues that a
 * self-played level asks for. The clip test takes effects and music from SoundBank by name and
 * measures loudness, start, end and length. The level test swaps in a recording audio output and
 * reads back which cues and music were requested.
 */
using BossToss.Game.Level;
using BossToss.Game.Tests.EndToEnd;

namespace BossToss.Game.Tests.Audio;

public sealed class GameAudioTests
{
    // A whoosh, a wind-up and a horn rise on purpose.
    private static readonly string[] Swells = [nameof(SoundCue.Throw), nameof(SoundCue.BossCharge), nameof(SoundCue.Boat)];

    /// <summary>
    /// Goes through the SoundCue enum, so a new cue is tested without a change here; music tracks
    /// are listed by hand and a new one must be added.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var cue in Enum.GetValues<SoundCue>())
            data.Add(cue.ToString());
        data.Add(nameof(MusicTrack.Map));
        data.Add(nameof(MusicTrack.Fight));
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_stays_below_full_scale_starts_at_once_and_ends_without_a_click(string name)
    {
        var clip = Enum.TryParse<SoundCue>(name, out var cue) ? SoundBank.Effect(cue) : SoundBank.Music(Enum.Parse<MusicTrack>(name));
        var samples = clip.Samples;
        // Widened to int because Math.Abs throws on the lowest short, -32768.
        int peak = samples.Max(s => Math.Abs((int)s));
        // Heard within 20 ms of the start: a cue lands on its event, not after it.
        int firstLoud = Array.FindIndex(samples, s => Math.Abs((int)s) > peak / 4);

        // The peak must lie between 8191 and 24575 of 32767: loud enough to hear, with headroom
        // left.
        Assert.InRange(peak, short.MaxValue / 4, (int)(short.MaxValue * 0.75f));
        // If no sample were loud enough the index would be -1, and the negative time would fail
        // this range.
        Assert.InRange(firstLoud / (float)clip.SampleRate, 0f, Swells.Contains(name) ? 0.3f : 0.02f);
        Assert.Equal((short)0, samples[^1]);
        Assert.True(clip.DurationSeconds < (Enum.IsDefined(typeof(SoundCue), name) ? 2f : 30f), $"{name} lasts {clip.DurationSeconds:0.00} s");
    }

    [Fact]
    public void A_played_level_sounds_its_fight_and_its_result_over_the_fights_music()
    {
        using var game = new AutoplayGame(seed: 7);
        var audio = new RecordingAudio();
        // Must be in place before Start, so that the first button sound and the music are
        // recorded.
        game.World.Services.Set<IAudioOutput>(audio);
        game.Start();

        Assert.True(game.RunUntil(() => game.State == States.Game, 600), $"the level did not start; the flow is in {game.State}");
        Assert.Equal("FightMusic", audio.Music);
        Assert.True(game.RunUntil(() => game.State == States.EndGame, 6000), $"the level did not end; the flow is in {game.State}");
        // The result is not checked here; a missing fanfare shows up in the comparison below.
        game.RunUntil(() => audio.Played.Contains(nameof(SoundCue.WinFanfare)), 200);

        string[] expected = [nameof(SoundCue.Button), nameof(SoundCue.Grab), nameof(SoundCue.Throw), nameof(SoundCue.BossHit), nameof(SoundCue.WinFanfare)];
        // The filter keeps the order of the expected list, so this proves only that each cue was
        // played. The order of grab and throw is checked separately.
        Assert.Equal(expected, expected.Where(audio.Played.Contains));
        var played = audio.Played.ToList();
        Assert.True(played.IndexOf(nameof(SoundCue.Grab)) < played.IndexOf(nameof(SoundCue.Throw)), string.Join(", ", played.Take(12)));
        game.AssertNoErrors();
    }
}
