/*
 * Builds sound clips as sample data, with no audio files behind them. Effect picks a recipe by cue
 * and Music lays out bars of notes; both mix Synth tones and noise by addition into one float
 * buffer, then Synth.Finish scales that buffer to a fixed peak and converts it to 16-bit samples.
 * Each call makes its own Synth, whose noise starts from the same seed, so a clip depends only on
 * the argument and calls can come in any order, from GameAudio's worker thread too.
 */
namespace BossToss.Game.Audio;

/// <summary>
/// Makes the game's clips from code at start-up: one short effect per <see cref="SoundCue"/>
/// and two looping tracks. Effects peak at -3 dBFS, music at -9 dBFS, so that effects sit on top
/// and a burst of them seldom clips.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Fractions of full scale that Synth.Finish brings the loudest sample to: 0.7 puts it near
    /// 22,900 of 32,767, and 0.35 at half of that.
    /// </summary>
    private const float EffectPeak = 0.7f;
    private const float MusicPeak = 0.35f;

    /// <summary>
    /// Each case sizes the buffer in seconds and adds its layers to it. Because the result is
    /// normalised at the end, gains only set the balance between layers of one clip; doubling them
    /// all changes nothing. A layer running past the buffer is cut by Synth, so a longer layer
    /// needs a longer buffer.
    /// </summary>
    public static AudioClip Effect(SoundCue cue)
    {
        var synth = new Synth();
        float[] b;
        switch (cue)
        {
            case SoundCue.Tap:
                b = Synth.Buffer(0.05f);
                synth.Tone(b, 0f, 0.05f, 1400f, 900f, 1f, decay: 0.012f);
                break;
            case SoundCue.Button:
                b = Synth.Buffer(0.09f);
                synth.Tone(b, 0f, 0.09f, 660f, 880f, 1f, Wave.Triangle, decay: 0.03f);
                synth.Tone(b, 0f, 0.09f, 1320f, 1760f, 0.3f, decay: 0.02f);
                break;
            case SoundCue.Grab:
                b = Synth.Buffer(0.12f);
                synth.Tone(b, 0f, 0.12f, 220f, 440f, 1f, Wave.Triangle, decay: 0.05f);
                synth.Noise(b, 0f, 0.05f, 0.4f, 0.5f, 0.2f, decay: 0.015f);
                break;
            case SoundCue.Throw:
                b = Synth.Buffer(0.3f);
                // The low-pass opens from 0.05 to 0.45 while the volume swells for 0.08 s, so the
                // noise brightens as it passes.
                synth.Noise(b, 0f, 0.3f, 1f, 0.05f, 0.45f, attack: 0.08f, decay: 0.12f);
                break;
            case SoundCue.BossHit:
                b = Synth.Buffer(0.28f);
                synth.Tone(b, 0f, 0.28f, 180f, 60f, 1f, decay: 0.08f);
                synth.Noise(b, 0f, 0.12f, 0.8f, 0.6f, 0.1f, attack: 0.001f, decay: 0.03f);
                break;
            case SoundCue.BossLand:
                b = Synth.Buffer(0.45f);
                synth.Tone(b, 0f, 0.45f, 90f, 38f, 1f, decay: 0.14f);
                synth.Noise(b, 0f, 0.2f, 0.5f, 0.12f, 0.02f, attack: 0.002f, decay: 0.06f);
                break;
            case SoundCue.BossCharge:
                b = Synth.Buffer(0.7f);
                synth.Tone(b, 0f, 0.7f, 110f, 330f, 1f, Wave.Saw, attack: 0.25f, decay: 1.2f);
                // Slightly detuned from the layer above: the two drift in and out of phase once a
                // second at the start (110 against 111 Hz) and three times at the end (330 against
                // 333). The 1.2 s decay outlasts the clip, so the growl is still strong when it
                // stops.
                synth.Tone(b, 0f, 0.7f, 111f, 333f, 0.6f, Wave.Saw, attack: 0.25f, decay: 1.2f);
                break;
            case SoundCue.ProjectileLaunch:
                b = Synth.Buffer(0.22f);
                synth.Tone(b, 0f, 0.22f, 600f, 200f, 0.7f, Wave.Triangle, decay: 0.08f);
                synth.Noise(b, 0f, 0.22f, 0.6f, 0.3f, 0.05f, attack: 0.01f, decay: 0.07f);
                break;
            case SoundCue.PlayerHit:
                b = Synth.Buffer(0.3f);
                synth.Tone(b, 0f, 0.3f, 320f, 120f, 1f, Wave.Square, decay: 0.09f);
                synth.Noise(b, 0f, 0.15f, 0.7f, 0.5f, 0.1f, attack: 0.001f, decay: 0.04f);
                break;
            case SoundCue.CoinPickup:
                b = Synth.Buffer(0.25f);
                synth.Tone(b, 0f, 0.07f, Synth.Note(26), Synth.Note(26), 0.8f, Wave.Square, decay: 0.05f);
                // Starts 10 ms before the first note ends, so there is no gap, and fills the
                // buffer exactly: 0.06 + 0.19 = 0.25 s. The pitch steps up from about 1976 to 2637
                // Hz.
                synth.Tone(b, 0.06f, 0.19f, Synth.Note(31), Synth.Note(31), 0.8f, Wave.Square, decay: 0.08f);
                break;
            case SoundCue.CoinCount:
                b = Synth.Buffer(0.06f);
                synth.Tone(b, 0f, 0.06f, Synth.Note(34), Synth.Note(34), 1f, Wave.Triangle, decay: 0.02f);
                break;
            case SoundCue.ReviveTick:
                b = Synth.Buffer(0.08f);
                synth.Tone(b, 0f, 0.08f, 1000f, 1000f, 1f, Wave.Sine, attack: 0.001f, decay: 0.02f);
                synth.Noise(b, 0f, 0.02f, 0.3f, 0.9f, 0.9f, attack: 0.0005f, decay: 0.004f);
                break;
            case SoundCue.WinFanfare:
                b = Synth.Buffer(1.3f);
                // A C major chord climbing from C5 to C6. The last note starts at 0.33 s and ends
                // at 0.73 s, under the two held notes that enter at 0.45 s and last to the
                // buffer's end.
                Arpeggio(synth, b, [3, 7, 10, 15], 0.11f, 0.6f);
                synth.Tone(b, 0.45f, 0.85f, Synth.Note(3), Synth.Note(3), 0.35f, Wave.Triangle, attack: 0.02f, decay: 0.5f);
                synth.Tone(b, 0.45f, 0.85f, Synth.Note(7), Synth.Note(7), 0.3f, Wave.Triangle, attack: 0.02f, decay: 0.5f);
                break;
            case SoundCue.LoseSting:
                b = Synth.Buffer(1.1f);
                synth.Tone(b, 0f, 0.35f, Synth.Note(-2), Synth.Note(-2), 0.7f, Wave.Square, attack: 0.01f, decay: 0.25f);
                synth.Tone(b, 0.3f, 0.35f, Synth.Note(-3), Synth.Note(-3), 0.7f, Wave.Square, attack: 0.01f, decay: 0.25f);
                // The first two notes step down a semitone; this one slides five more, from -4 to
                // -9, and ends with the buffer at 1.1 s.
                synth.Tone(b, 0.6f, 0.5f, Synth.Note(-4), Synth.Note(-9), 0.7f, Wave.Square, attack: 0.01f, decay: 0.3f);
                break;
            case SoundCue.RouletteClick:
                b = Synth.Buffer(0.03f);
                synth.Noise(b, 0f, 0.03f, 1f, 0.8f, 0.4f, attack: 0.0005f, decay: 0.006f);
                synth.Tone(b, 0f, 0.03f, 2400f, 1800f, 0.4f, decay: 0.008f);
                break;
            case SoundCue.PowerMeterBlow:
                b = Synth.Buffer(0.35f);
                synth.Tone(b, 0f, 0.35f, 120f, 45f, 1f, decay: 0.1f);
                synth.Noise(b, 0f, 0.25f, 0.8f, 0.4f, 0.05f, attack: 0.001f, decay: 0.05f);
                break;
            case SoundCue.PowerMeterBell:
                b = Synth.Buffer(1.4f);
                synth.Tone(b, 0f, 1.4f, 1320f, 1320f, 0.7f, attack: 0.001f, decay: 0.45f);
                // The ratio 2.76 is not a whole number, which gives the metallic ring. This
                // partial, about 3643 Hz, decays fastest and the low 660 Hz one slowest, so the
                // tone mellows as it fades.
                synth.Tone(b, 0f, 1.4f, 1320f * 2.76f, 1320f * 2.76f, 0.3f, attack: 0.001f, decay: 0.18f);
                synth.Tone(b, 0f, 1.4f, 660f, 660f, 0.3f, attack: 0.001f, decay: 0.6f);
                break;
            case SoundCue.RocketLaunch:
                b = Synth.Buffer(0.5f);
                synth.Noise(b, 0f, 0.5f, 1f, 0.1f, 0.35f, attack: 0.02f, decay: 0.25f);
                synth.Tone(b, 0f, 0.5f, 200f, 700f, 0.3f, Wave.Saw, attack: 0.02f, decay: 0.2f);
                break;
            case SoundCue.RocketExplosion:
                b = Synth.Buffer(0.7f);
                synth.Noise(b, 0f, 0.7f, 1f, 0.5f, 0.02f, attack: 0.001f, decay: 0.18f);
                synth.Tone(b, 0f, 0.5f, 80f, 30f, 0.9f, decay: 0.15f);
                break;
            case SoundCue.MinigunShot:
                b = Synth.Buffer(0.07f);
                synth.Noise(b, 0f, 0.07f, 1f, 0.7f, 0.2f, attack: 0.0005f, decay: 0.015f);
                synth.Tone(b, 0f, 0.07f, 300f, 120f, 0.6f, Wave.Square, attack: 0.0005f, decay: 0.02f);
                break;
            case SoundCue.Boat:
                b = Synth.Buffer(0.9f);
                synth.Tone(b, 0f, 0.9f, Synth.Note(-14), Synth.Note(-14), 0.8f, Wave.Saw, attack: 0.05f, decay: 0.6f);
                synth.Tone(b, 0f, 0.9f, Synth.Note(-10), Synth.Note(-10), 0.5f, Wave.Saw, attack: 0.05f, decay: 0.6f);
                synth.Noise(b, 0f, 0.9f, 0.3f, 0.05f, 0.1f, attack: 0.2f, decay: 0.5f);
                break;
            case SoundCue.Confetti:
                b = Synth.Buffer(0.6f);
                synth.Noise(b, 0f, 0.15f, 0.8f, 0.9f, 0.3f, attack: 0.001f, decay: 0.04f);
                // Six rising blips, four semitones apart, from note 27 to note 47 (about 6.6 kHz,
                // below the 11,025 Hz limit of the sample rate). The last ends at 0.52 s, inside
                // the buffer.
                for (int i = 0; i < 6; i++)
                    synth.Tone(b, 0.05f + i * 0.07f, 0.12f, Synth.Note(27 + i * 4), Synth.Note(27 + i * 4), 0.35f, decay: 0.04f);
                break;
            default:
                // GameAudio makes a clip for every enum value in one task, so a cue added without
                // a case here fails the whole set, and the exception surfaces when the output is
                // bound.
                throw new ArgumentOutOfRangeException(nameof(cue), cue, "No sound is made for this cue.");
        }
        return new AudioClip(cue.ToString(), Synth.Finish(b, EffectPeak), Synth.SampleRate);
    }

    /// <summary>
    /// A loop of whole bars: a plucked lead over a bass line and soft chords. The map's is a slow
    /// major walk; the fight's a faster minor drive with a kick on every beat. The notes end
    /// inside the loop, so that it joins without a seam.
    /// </summary>
    public static AudioClip Music(MusicTrack track)
    {
        var synth = new Synth();
        bool fight = track == MusicTrack.Fight;
        if (track == MusicTrack.None)
            throw new ArgumentOutOfRangeException(nameof(track), track, "No track to make.");
        // Seconds per beat: about 0.455 for the fight and 0.6 for the map, so the 32 beats last
        // about 14.5 s and 19.2 s.
        float beat = 60f / (fight ? 132f : 100f);
        // Chord roots in semitones from A4, four bars of four beats each, played twice.
        int[] roots = fight ? [-12, -16, -19, -14] : [-9, -4, -12, -5];
        // Semitones from each root to its chord's third, 3 for minor and 4 for major. Entries pair
        // with the roots by position, so both arrays need the same length.
        int[] third = fight ? [3, 4, 4, 3] : [4, 3, 4, 4];
        // Lead offsets in semitones, counted from an octave above the bar's root.
        int[] lead = fight ? [0, 3, 7, 3, 10, 7, 3, 7] : [7, 4, 0, 4, 9, 7, 4, 2];
        const int bars = 8;
        var b = Synth.Buffer(bars * 4 * beat);
        for (int bar = 0; bar < bars; bar++)
        {
            int root = roots[bar % roots.Length];
            float barStart = bar * 4 * beat;
            for (int k = 0; k < 4; k++)
            {
                float t = barStart + k * beat;
                // The bass plays an octave below the root and stops at 95% of the beat, so
                // repeated notes stay separate.
                synth.Tone(b, t, beat * 0.95f, Synth.Note(root - 12), Synth.Note(root - 12), 0.5f, Wave.Triangle, attack: 0.01f, decay: beat * 0.6f);
                if (fight)
                {
                    synth.Tone(b, t, 0.16f, 120f, 45f, 0.55f, decay: 0.05f);
                    // A short bright tick on the off-beat, half a beat after the kick.
                    synth.Noise(b, t + beat * 0.5f, 0.05f, 0.12f, 0.9f, 0.6f, attack: 0.0005f, decay: 0.012f);
                }
            }
            // Root, third and fifth, held for 98% of the bar at low gain; with three voices
            // sounding together, each must stay quiet under the lead.
            foreach (int interval in (int[])[0, third[bar % third.Length], 7])
                synth.Tone(b, barStart, 4 * beat * 0.98f, Synth.Note(root + interval), Synth.Note(root + interval), 0.09f, Wave.Triangle, attack: 0.12f, decay: 4 * beat);
            for (int n = 0; n < 8; n++)
            {
                // Rests for the map only, shifting with the bar: steps 2 and 5 in bar 0, then 1, 4
                // and 7 in bar 1, then 0, 3 and 6 in bar 2.
                if (!fight && (n + bar) % 3 == 2)
                    continue;
                // The pattern starts three entries later each bar. As 3 and 8 share no factor, the
                // eight bars start at eight different entries, so the lead varies when the chords
                // repeat. Map, bar 0, step 0: -9 + 12 + 7 = 10, about 784 Hz.
                int note = root + 12 + lead[(n + bar * 3) % lead.Length];
                synth.Tone(b, barStart + n * beat * 0.5f, beat * 0.48f, Synth.Note(note), Synth.Note(note), 0.22f, fight ? Wave.Square : Wave.Sine, attack: 0.004f, decay: beat * 0.25f);
            }
        }
        // The last lead note ends 0.02 beat before the loop does, at least 9 ms, so the roughly 5
        // ms fade in Finish falls on silence and cuts no note.
        return new AudioClip(track + "Music", Synth.Finish(b, MusicPeak), Synth.SampleRate);
    }

    /// <summary>
    /// Starts the notes step seconds apart, each 0.4 s long whatever the step, so a shorter step
    /// makes them overlap and ring as a chord.
    /// </summary>
    private static void Arpeggio(Synth synth, float[] b, int[] notes, float step, float gain)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.Note(notes[i]);
            synth.Tone(b, i * step, 0.4f, f, f, gain, Wave.Square, attack: 0.004f, decay: 0.15f);
        }
    }
}
