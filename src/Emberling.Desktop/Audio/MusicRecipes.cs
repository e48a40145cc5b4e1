/*
 * Builds three finished loops as float arrays, each from its own beat grid, chords and tunes
 * written out as note names. A public method makes an empty looping buffer, mixes each part into
 * it additively at the sample position the grid gives, then runs the reverb and the mastering over
 * the sum. The private helpers return nothing; they only add to the buffer they are handed, so
 * their order matters just where they draw on a shared noise source. Chance comes from sources
 * with fixed seeds, so a loop renders the same each time.
 */
namespace Emberling.Desktop.Audio;

/// <summary>
/// The three music loops. Each is a whole number of bars on a sample-exact grid, rendered into a
/// circular buffer: a chord or a reverb tail still ringing at the end of the loop rings on at its
/// start, so the loop repeats without a seam.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Grid, notes and drums share this one rate because mixing adds sample to sample without
    /// resampling; a sound rendered at another rate would land at the wrong pitch and length.
    /// </summary>
    private const int Rate = SoundSynthesizer.SampleRate;

    /// <summary>Home: calm and warm, F major at 88 beats a minute; pad, bass, a mallet tune, shaker and a soft kick.</summary>
    public static float[] Home()
    {
        var grid = new BeatGrid(Rate, 88.0, 4, 4);
        var loop = grid.NewLoop();
        // One row per bar, voiced so that neighbouring chords keep or barely move their notes:
        // from bar 0 to bar 1 only C4 moves, to D4. The roots are left to the bass.
        var chords = new[] { new[] { "A3", "C4", "F4" }, new[] { "A3", "D4", "F4" }, new[] { "Bb3", "D4", "F4" }, new[] { "G3", "C4", "E4" } };
        AddPads(loop, grid, chords, new NoteCache(Instruments.Pad(0.6f, 1.2f), Rate), 0.11f);

        var bass = new NoteCache(Instruments.Bass(0.6f, 0.35f), Rate);
        // Root and the fifth above it for each bar, played on beats 0 and 2.
        var roots = new[] { ("F2", "C3"), ("D2", "A2"), ("Bb1", "F2"), ("C2", "G2") };
        for (var bar = 0; bar < roots.Length; bar++)
        {
            // Held 1.8 of the 2 beats, about 1.23 s at 88 beats a minute, so the note lets go
            // before the next one starts.
            loop.MixAt(grid.At(bar, 0), bass.Play(Pitch.Of(roots[bar].Item1), grid.Seconds(1.8)), 0.34f);
            loop.MixAt(grid.At(bar, 2), bass.Play(Pitch.Of(roots[bar].Item2), grid.Seconds(1.8)), 0.26f);
        }

        var tune = new MelodyNote[]
        {
            new(0, 0, "C5", 1), new(0, 1, "A4", 0.5), new(0, 1.5, "C5", 0.5), new(0, 2, "D5", 1), new(0, 3, "C5", 0.5), new(0, 3.5, "A4", 0.5),
            new(1, 0, "F5", 1.5), new(1, 1.5, "D5", 0.5), new(1, 2, "C5", 1), new(1, 3, "A4", 1),
            new(2, 0, "D5", 1), new(2, 1, "F5", 0.5), new(2, 1.5, "D5", 0.5), new(2, 2, "C5", 1), new(2, 3, "Bb4", 0.5), new(2, 3.5, "A4", 0.5),
            new(3, 0, "G4", 1), new(3, 1, "A4", 0.5), new(3, 1.5, "C5", 0.5), new(3, 2, "E5", 1.5),
        };
        var mallet = new NoteCache(Instruments.Mallet(0.42f), Rate);
        foreach (var note in tune)
        {
            // Strike takes the length from the mallet's envelope, so a note's Beats does not
            // affect the sound here.
            loop.MixAt(grid.At(note.Bar, note.Beat), mallet.Strike(Pitch.Of(note.Note)), 0.3f);
        }

        AddHomeBeat(loop, grid, new NoiseSource(2101));
        // Needs the complete mix: it warms up on the loop's last seconds and adds the room to what
        // is already there, so a part mixed in later would stay dry.
        Reverb.Apply(loop, 0.28f, 0.82f);
        return Mastering.Loop(loop);
    }

    /// <summary>The arena: driving, A minor at 140 beats a minute; drums, eighth-note bass, plucked arpeggios and a lead.</summary>
    public static float[] Arena()
    {
        var grid = new BeatGrid(Rate, 140.0, 4, 8);
        var loop = grid.NewLoop();
        // Bass roots without an octave, bar for bar in step with chordNotes below. Both are
        // indexed up to the grid's eight bars, so a shorter list would throw.
        var progression = new[] { "A", "A", "F", "G", "A", "A", "F", "E" };
        var chordNotes = new[]
        {
            new[] { "A3", "C4", "E4", "A4" }, new[] { "A3", "C4", "E4", "A4" }, new[] { "F3", "A3", "C4", "F4" }, new[] { "G3", "B3", "D4", "G4" },
            new[] { "A3", "C4", "E4", "A4" }, new[] { "A3", "C4", "E4", "A4" }, new[] { "F3", "A3", "C4", "F4" }, new[] { "E3", "G#3", "B3", "E4" },
        };
        AddPads(loop, grid, chordNotes, new NoteCache(Instruments.Pad(0.08f, 0.3f), Rate), 0.05f);
        AddArenaBass(loop, grid, progression);
        AddArpeggios(loop, grid, chordNotes);
        AddArenaLead(loop, grid);
        AddArenaDrums(loop, grid, new NoiseSource(2202));
        Reverb.Apply(loop, 0.12f, 0.72f);
        return Mastering.Loop(loop);
    }

    /// <summary>Loading: a slow ambient wash in C major at 72 beats a minute; long pads and scattered bells, no drums.</summary>
    public static float[] Loading()
    {
        var grid = new BeatGrid(Rate, 72.0, 4, 4);
        var loop = grid.NewLoop();
        var chords = new[]
        {
            new[] { "C3", "E3", "G3", "B3" }, new[] { "A2", "E3", "G3", "C4" },
            new[] { "F2", "C3", "E3", "A3" }, new[] { "G2", "D3", "G3", "C4" },
        };
        AddPads(loop, grid, chords, new NoteCache(Instruments.Pad(1.6f, 2.6f), Rate), 0.1f);

        var noise = new NoiseSource(2303);
        var bell = new NoteCache(Instruments.Bell(1.3f), Rate);
        var scale = new[] { "E5", "G5", "A5", "C6", "D6", "E6" };
        // Two bells a bar. Each step draws note, timing and loudness in that order from one
        // source, so adding or moving a draw changes all the bells after it.
        for (var step = 0; step < grid.Bars * 2; step++)
        {
            // NextUnit stays below 1, so the index runs from 0 to 5; a draw of 0.5 gives 3, which
            // is C6.
            var note = scale[(int)(noise.NextUnit() * scale.Length)];
            // Falls on beat 0 or 2, or half a beat late: step 5 is bar 2, at beat 2 or 2.5.
            var beat = (step % 2 * 2) + (noise.NextUnit() < 0.5f ? 0.0 : 0.5);
            loop.MixAt(grid.At(step / 2, beat), bell.Strike(Pitch.Of(note)), 0.13f + (noise.NextUnit() * 0.06f));
        }

        Reverb.Apply(loop, 0.4f, 0.88f, damping: 0.45f);
        return Mastering.Loop(loop);
    }

    /// <summary>One chord a bar, each held the whole bar and released into the next (the last into the first).</summary>
    private static void AddPads(SampleBuffer loop, BeatGrid grid, string[][] chords, NoteCache pad, float gain)
    {
        var held = grid.Seconds(grid.BeatsPerBar);
        // Runs over the chords, not the grid's bars, so the caller must give one chord per bar; a
        // shorter list leaves the last bars without pads.
        for (var bar = 0; bar < chords.Length; bar++)
        {
            foreach (var note in chords[bar])
            {
                loop.MixAt(grid.At(bar, 0), pad.Play(Pitch.Of(note), held), gain);
            }
        }
    }

    private static void AddHomeBeat(SampleBuffer loop, BeatGrid grid, NoiseSource noise)
    {
        var kick = Drums.Kick(Rate, noise, 105.0, 52.0, 0.035f, 0.13f, 0.08f);
        var rim = Instruments.Mallet(0.03f).Strike(Rate, Pitch.Of("E6"));
        for (var bar = 0; bar < grid.Bars; bar++)
        {
            loop.MixAt(grid.At(bar, 0), kick, 0.42f);
            loop.MixAt(grid.At(bar, 2), kick, 0.3f);
            loop.MixAt(grid.At(bar, 1), rim, 0.06f);
            loop.MixAt(grid.At(bar, 3), rim, 0.06f);
            for (var eighth = 0; eighth < grid.BeatsPerBar * 2; eighth++)
            {
                // Rendered afresh for each hit, from wherever the noise has got to, while kick and
                // rim reuse one copy. The off-beat eighths are the louder ones.
                loop.MixAt(grid.At(bar, eighth * 0.5), Drums.Shaker(Rate, noise), eighth % 2 == 1 ? 0.13f : 0.07f);
            }
        }
    }

    private static void AddArenaBass(SampleBuffer loop, BeatGrid grid, string[] progression)
    {
        var bass = new NoteCache(Instruments.Bass(0.1f, 0.45f), Rate);
        // Semitones above the root, one per eighth: 12 is the octave, 7 the fifth. On A2 (110 Hz)
        // they give 220 Hz and about 165 Hz.
        var pattern = new[] { 0, 0, 12, 0, 0, 12, 0, 7 };
        for (var bar = 0; bar < grid.Bars; bar++)
        {
            var root = Pitch.Of(progression[bar] + "2");
            for (var eighth = 0; eighth < pattern.Length; eighth++)
            {
                // 0.42 of a beat within a half-beat step, about 0.18 s of 0.21 s, which keeps
                // repeated notes apart.
                var note = bass.Play(Pitch.Shift(root, pattern[eighth]), grid.Seconds(0.42));
                loop.MixAt(grid.At(bar, eighth * 0.5), note, eighth % 2 == 0 ? 0.34f : 0.26f);
            }
        }
    }

    private static void AddArpeggios(SampleBuffer loop, BeatGrid grid, string[][] chordNotes)
    {
        var pluck = new NoteCache(Instruments.Pluck(0.16f), Rate);
        // Indexes into the bar's chord, so each chord needs at least four notes. Raised an octave
        // below, bar 0 plays A4 C5 E5 C5 A5 E5 C5 E5.
        var order = new[] { 0, 1, 2, 1, 3, 2, 1, 2 };
        for (var bar = 0; bar < grid.Bars; bar++)
        {
            for (var eighth = 0; eighth < order.Length; eighth++)
            {
                var note = Pitch.Shift(Pitch.Of(chordNotes[bar][order[eighth]]), 12);
                loop.MixAt(grid.At(bar, eighth * 0.5), pluck.Strike(note), eighth % 2 == 0 ? 0.15f : 0.1f);
            }
        }
    }

    private static void AddArenaLead(SampleBuffer loop, BeatGrid grid)
    {
        var theme = new MelodyNote[]
        {
            new(0, 0, "A4", 2), new(0, 2, "C5", 1), new(0, 3, "B4", 1),
            new(1, 0, "A4", 3), new(1, 3, "E4", 1),
            new(2, 0, "F4", 2), new(2, 2, "A4", 1), new(2, 3, "C5", 1),
            new(3, 0, "B4", 2), new(3, 2, "D5", 2),
            new(4, 0, "E5", 1), new(4, 1, "A5", 1), new(4, 2, "G5", 0.5), new(4, 2.5, "E5", 0.5), new(4, 3, "C5", 1),
            new(5, 0, "D5", 0.5), new(5, 0.5, "E5", 1.5), new(5, 2, "C5", 1), new(5, 3, "A4", 1),
            new(6, 0, "C5", 1), new(6, 1, "F5", 1), new(6, 2, "E5", 0.5), new(6, 2.5, "C5", 0.5), new(6, 3, "A4", 1),
            new(7, 0, "B4", 1), new(7, 1, "E5", 1), new(7, 2, "G#5", 1), new(7, 3, "B5", 1),
        };
        var lead = new NoteCache(Instruments.SoftSquare(0.015f, 0.08f) with { VibratoRate = 6f, VibratoDepth = 0.12f }, Rate);
        foreach (var note in theme)
        {
            // Sounding for nine tenths of the written length leaves a gap before the next note: 2
            // beats become 1.8, about 0.77 s.
            loop.MixAt(grid.At(note.Bar, note.Beat), lead.Play(Pitch.Of(note.Note), grid.Seconds(note.Beats * 0.9)), 0.2f);
        }
    }

    private static void AddArenaDrums(SampleBuffer loop, BeatGrid grid, NoiseSource noise)
    {
        // These five renders draw on one noise source in turn, so reordering them changes their
        // sound. Each is made once and reused for all its hits.
        var kick = Drums.Kick(Rate, noise, 150.0, 48.0, 0.03f, 0.14f, 0.4f);
        var snare = Drums.Snare(Rate, noise, 0.09f);
        var closed = Drums.HiHat(Rate, noise, 0.025f);
        var open = Drums.HiHat(Rate, noise, 0.16f);
        var crash = Drums.HiHat(Rate, noise, 0.7f);
        loop.MixAt(0, crash, 0.22f);
        for (var bar = 0; bar < grid.Bars; bar++)
        {
            loop.MixAt(grid.At(bar, 0), kick, 0.7f);
            loop.MixAt(grid.At(bar, 2), kick, 0.65f);
            loop.MixAt(grid.At(bar, 2.5), kick, 0.45f);
            loop.MixAt(grid.At(bar, 1), snare, 0.42f);
            loop.MixAt(grid.At(bar, 3), snare, 0.42f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // The last eighth of every second bar, at beat 3.5, opens the hat.
                var offBeatOpen = bar % 2 == 1 && eighth == 7;
                loop.MixAt(grid.At(bar, eighth * 0.5), offBeatOpen ? open : closed, offBeatOpen ? 0.16f : (eighth % 2 == 0 ? 0.13f : 0.08f));
            }
        }

        // The last bar rolls into the top of the loop with a snare fill.
        for (var step = 0; step < 4; step++)
        {
            // Sixteenths from beat 3 at gains 0.16, 0.22, 0.28 and 0.34. The first lands on the
            // regular snare of that beat and adds to it, 0.42 + 0.16 = 0.58.
            loop.MixAt(grid.At(grid.Bars - 1, 3 + (step * 0.25)), snare, 0.16f + (step * 0.06f));
        }
    }
}
