/*
 * Builds each clip as an array of samples from a few layered tones, sweeps and hisses. Every
 * public method hands Make a length, a drawing callback and sometimes a peak; Make creates the
 * Mix, lets the callback draw into it, normalizes it and returns its samples. Variants shift
 * pitch, length or noise seed.
 */
namespace Gromble.Tools.Sound;

/// <summary>The short clips: interface sounds and the battle's strikes, shots, deaths, blasts and pick-ups.</summary>
internal static class Effects
{
    /// <summary>
    /// Takes the phase in cycles, not radians: 0.25 gives the sine of a quarter turn, which is 1.
    /// </summary>
    private static double Sine(double c) => Synth.Sin(2 * Math.PI * c);

    /// <summary>
    /// Normalizing has to come after drawing, since it works on the finished samples in place.
    /// </summary>
    private static double[] Make(double seconds, Action<Mix> draw, double peak = 0.9)
    {
        var mix = new Mix(Synth.Samples(seconds), loop: false);
        draw(mix);
        Synth.Normalize(mix.Samples, peak);
        return mix.Samples;
    }

    public static double[] Click() => Make(0.06, m =>
    {
        m.Tone(0, 0.05, 1400, 0.8, Sine, fall: 4, attack: 0.001);
        m.Hiss(0, 0.015, 0.4, -1, new Noise(3), fall: 2);
    }, peak: 0.6);

    public static double[] Coins(int variant) => Make(0.4, m =>
    {
        // Variant 1 takes the first pair of notes; any other number takes the second.
        var (first, second) = variant == 1 ? (83, 88) : (84, 91);
        m.Tone(0, 0.09, Synth.Note(first), 0.5, Synth.Square, fall: 1, attack: 0.002);
        m.Tone(0.07, 0.32, Synth.Note(second), 0.5, Synth.Square, fall: 3, attack: 0.002);
        m.Tone(0.07, 0.32, Synth.Note(second + 12), 0.15, Sine, fall: 4, attack: 0.002);
    }, peak: 0.7);

    public static double[] Hit(int variant) => Make(0.14, m =>
    {
        // Variant 1 gives a hiss of 0.10 seconds with seed 101 and a sweep from 190. Seeds start
        // at a different hundred in each clip with variants, which keeps them apart for small
        // variant numbers.
        m.Hiss(0, 0.09 + variant * 0.01, 0.9, 0.55 + variant * 0.1, new Noise((uint)(100 + variant)), fall: 4);
        m.Sweep(0, 0.12, 220 - variant * 30, 70, 0.8, fall: 3);
    });

    public static double[] Shot(int variant) => Make(0.18, m =>
    {
        m.Sweep(0, 0.16, 1100 + variant * 250, 280, 0.6, fall: 2);
        m.Hiss(0, 0.05, 0.4, -1, new Noise((uint)(200 + variant)), fall: 3);
    }, peak: 0.75);

    public static double[] Death(int variant) => Make(0.4, m =>
    {
        m.Sweep(0, 0.38, 420 - variant * 60, 110, 0.6, fall: 2);
        m.Hiss(0, 0.25, 0.5, 0.8, new Noise((uint)(300 + variant)), fall: 3);
    }, peak: 0.8);

    public static double[] BigDeath() => Make(0.9, m =>
    {
        m.Sweep(0, 0.85, 300, 60, 0.7, fall: 2);
        m.Sweep(0.05, 0.7, 450, 90, 0.3, fall: 2);
        m.Hiss(0, 0.6, 0.5, 0.9, new Noise(400), fall: 2);
    });

    public static double[] TowerFall() => Make(1.6, m =>
    {
        var noise = new Noise(500);
        m.Hiss(0, 1.6, 1.0, 0.97, noise, fall: 2);
        // The five bursts start 0.22 seconds apart, at 0.15, 0.37, 0.59, 0.81 and 1.03, over the
        // long hiss. Each lasts 0.3, so neighbours overlap.
        for (var i = 0; i < 5; i++) m.Hiss(0.15 + i * 0.22, 0.3, 0.5, 0.85, noise, fall: 3);
        m.Sweep(0, 1.2, 90, 30, 0.6, fall: 2);
    });

    public static double[] Explosion(int variant) => Make(0.8, m =>
    {
        m.Hiss(0, 0.75, 1.0, 0.9 + variant * 0.03, new Noise((uint)(600 + variant)), fall: 3);
        m.Sweep(0, 0.35, 120, 35, 0.9, fall: 3);
    });

    public static double[] PickUp(int variant) => Make(0.3, m =>
    {
        int[] notes = variant == 1 ? [84, 88, 91] : [86, 90, 93];
        for (var i = 0; i < notes.Length; i++)
            m.Tone(i * 0.055, 0.12 + i * 0.04, Synth.Note(notes[i]), 0.5, Synth.Triangle, fall: 2, attack: 0.002);
    }, peak: 0.65);
}
