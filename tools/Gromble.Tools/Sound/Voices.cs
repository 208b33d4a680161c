namespace Gromble.Tools.Sound;

/// <summary>A mono buffer that instruments add into; a looping buffer wraps tails to its start, so the loop is seamless.</summary>
internal sealed class Mix(int length, bool loop)
{
    public double[] Samples { get; } = new double[length];

    public void Add(int at, double value)
    {
        if (loop) at %= Samples.Length;
        else if (at >= Samples.Length) return;
        Samples[at] += value;
    }

    /// <summary>A pitched note: wave shape, a short attack, a falling tail.</summary>
    public void Tone(double startSeconds, double seconds, double frequency, double gain, Func<double, double> wave, int fall = 2, double attack = 0.005)
    {
        var start = Synth.Samples(startSeconds);
        var n = Synth.Samples(seconds);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Synth.Rate;
            var env = Synth.Fall((double)i / n, fall) * Math.Min(1.0, t / attack);
            Add(start + i, gain * env * wave(frequency * t));
        }
    }

    /// <summary>A tone whose frequency slides from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Sweep(double startSeconds, double seconds, double from, double to, double gain, int fall = 2)
    {
        var start = Synth.Samples(startSeconds);
        var n = Synth.Samples(seconds);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var share = (double)i / n;
            phase += (from + (to - from) * share) / Synth.Rate;
            var env = Synth.Fall(share, fall) * Math.Min(1.0, i / 40.0);
            Add(start + i, gain * env * Synth.Sin(2 * Math.PI * phase));
        }
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="smooth"/> near 1 is darker); negative smooth gives a high-passed hiss.</summary>
    public void Hiss(double startSeconds, double seconds, double gain, double smooth, Noise noise, int fall = 3)
    {
        var start = Synth.Samples(startSeconds);
        var n = Synth.Samples(seconds);
        var low = 0.0;
        var previous = 0.0;
        for (var i = 0; i < n; i++)
        {
            var x = noise.Next();
            double y;
            if (smooth >= 0)
            {
                low += (1 - smooth) * (x - low);
                y = low;
            }
            else
            {
                y = (x - previous) * 0.5;
                previous = x;
            }
            var env = Synth.Fall((double)i / n, fall) * Math.Min(1.0, i / 20.0);
            Add(start + i, gain * env * y);
        }
    }

    public void Kick(double at, double gain) => Sweep(at, 0.22, 140, 42, gain, fall: 3);

    public void Snare(double at, double gain, Noise noise)
    {
        Hiss(at, 0.16, gain, 0.35, noise, fall: 4);
        Tone(at, 0.08, 190, gain * 0.5, c => Synth.Sin(2 * Math.PI * c), fall: 3);
    }

    public void Hat(double at, double gain, Noise noise) => Hiss(at, 0.04, gain, -1, noise, fall: 2);
}
