/*
 * Builds each track by stepping through eight four-beat bars and adding notes and drums into one
 * looping Mix, then scaling the finished buffer and returning it. Times are in seconds derived
 * from the beat, and pitches are MIDI numbers that Synth.Note turns into frequencies. Each track
 * creates its own Noise with a fixed seed, and every hat and snare draws from it in call order, so
 * reordering those calls changes the samples.
 */
namespace Gromble.Tools.Sound;

/// <summary>The three music loops: a light menu tune and two driving battle tracks, each a whole number of bars.</summary>
internal static class Music
{
    private static double Sine(double c) => Synth.Sin(2 * Math.PI * c);

    /// <summary>
    /// The weights add up to 1, so the wave stays within about -1 to 1 while the second term adds
    /// the octave above.
    /// </summary>
    private static double Warm(double c) => 0.7 * Synth.Sin(2 * Math.PI * c) + 0.3 * Synth.Sin(4 * Math.PI * c);

    /// <summary>C - Am - F - G, two bars each, at 110 beats a minute: arpeggios over a soft bass.</summary>
    public static double[] Menu()
    {
        const double beat = 60.0 / 110;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        // 32 beats are the 8 bars of 4; at 110 a minute that is about 17.45 s, or 384873 samples.
        // Tails past the end wrap to the start.
        var mix = new Mix(Synth.Samples(32 * beat), loop: true);
        var noise = new Noise(11);
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar / 2];
            var barStart = bar * 4 * beat;
            for (var q = 0; q < 4; q++)
            {
                // The third beat moves up a fifth: for the chord on 60 the bass plays 36, 36, 43,
                // 36.
                var root = chord[0] - 24 + (q == 2 ? 7 : 0);
                mix.Tone(barStart + q * beat, beat * 0.95, Synth.Note(root), 0.32, Warm, fall: 1, attack: 0.01);
                if (q % 2 == 0) mix.Kick(barStart + q * beat, 0.35);
                mix.Hat(barStart + (q + 0.5) * beat, 0.10, noise);
            }
            for (var e = 0; e < 8; e++)
            {
                var note = chord[pattern[e]] + 12 + (bar % 2 == 1 && e == 7 ? 2 : 0);
                // Notes start half a beat apart but last 0.9 of a beat, so neighbours overlap.
                mix.Tone(barStart + e * beat / 2, beat * 0.9, Synth.Note(note), 0.16, Synth.Triangle, fall: 3);
            }
            // A bell on the first beat of each chord.
            if (bar % 2 == 0) mix.Tone(barStart, beat * 3, Synth.Note(chord[2] + 24), 0.07, Sine, fall: 4);
        }
        // Must follow all mixing: the gains above set only the balance between voices, and this
        // sets the final peak.
        Synth.Normalize(mix.Samples, 0.8);
        return mix.Samples;
    }

    /// <summary>A minor, 140 beats a minute: driving eighth bass, a square lead, four-on-the-floor drums.</summary>
    public static double[] BattleOne()
    {
        const double beat = 60.0 / 140;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        // Four notes a bar for four bars; the index below needs all 16.
        int[] lead = [76, 74, 72, 74, 76, 79, 76, 74, 72, 72, 69, 72, 74, 71, 67, 71];
        var mix = new Mix(Synth.Samples(32 * beat), loop: true);
        var noise = new Noise(23);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var barStart = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                var bass = chord[0] - 12 + (e % 4 == 3 ? 12 : 0);
                mix.Tone(barStart + e * beat / 2, beat * 0.45, Synth.Note(bass - 12), 0.30, Warm, fall: 2);
                mix.Hat(barStart + e * beat / 2, e % 2 == 0 ? 0.07 : 0.12, noise);
            }
            for (var q = 0; q < 4; q++)
            {
                mix.Kick(barStart + q * beat, 0.45);
                if (q % 2 == 1) mix.Snare(barStart + q * beat, 0.30, noise);
                // Bars 4 to 7 repeat the melody an octave higher; with the 12 taken off below, the
                // opening 76 sounds as 64, then as 76.
                var note = lead[(bar % 4) * 4 + q] + (bar >= 4 ? 12 : 0);
                mix.Tone(barStart + q * beat, beat * 0.8, Synth.Note(note - 12), 0.11, Synth.Square, fall: 2);
            }
        }
        Synth.Normalize(mix.Samples, 0.8);
        return mix.Samples;
    }

    /// <summary>D minor, 150 beats a minute: sixteenth arpeggios, a stabbing bass, a rising last bar.</summary>
    public static double[] BattleTwo()
    {
        const double beat = 60.0 / 150;
        int[][] chords = [[62, 65, 69], [58, 62, 65], [60, 64, 67], [57, 61, 64]];
        var mix = new Mix(Synth.Samples(32 * beat), loop: true);
        var noise = new Noise(37);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var barStart = bar * 4 * beat;
            for (var s = 0; s < 16; s++)
            {
                // Turns 0, 1, 2, 3 into 0, 1, 2, 1, keeping the index inside a three-note chord.
                var step = s % 4 == 3 ? 1 : s % 4;
                // Integer division lifts the last bar a semitone per beat: at s = 12 the root 57
                // becomes 57 + 12 + 3 = 72.
                var note = chord[step] + (s >= 8 ? 12 : 0) + (bar == 7 ? s / 4 : 0);
                mix.Tone(barStart + s * beat / 4, beat * 0.3, Synth.Note(note), 0.09, Synth.Triangle, fall: 3);
            }
            for (var q = 0; q < 4; q++)
            {
                mix.Kick(barStart + q * beat, 0.45);
                if (q % 2 == 1) mix.Snare(barStart + q * beat, 0.32, noise);
                mix.Hat(barStart + (q + 0.5) * beat, 0.11, noise);
                mix.Tone(barStart + q * beat, beat * 0.4, Synth.Note(chord[0] - 24), 0.34, Warm, fall: 2);
                mix.Tone(barStart + (q + 0.75) * beat, beat * 0.2, Synth.Note(chord[0] - 12), 0.18, Synth.Square, fall: 2);
            }
        }
        Synth.Normalize(mix.Samples, 0.8);
        return mix.Samples;
    }
}
