namespace Gromble.Tools.Sound;

/// <summary>
/// Sample-exact building blocks for the generated sounds. Only plain IEEE arithmetic is used (a
/// polynomial sine, an integer noise generator, polynomial envelopes), so every machine writes
/// the same bytes.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;
    private const double TwoPi = 2.0 * Math.PI;

    /// <summary>Sine by range reduction and an odd polynomial: no library transcendental.</summary>
    public static double Sin(double x)
    {
        x -= TwoPi * Math.Floor(x / TwoPi + 0.5);
        if (x > Math.PI / 2) x = Math.PI - x;
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        var x2 = x * x;
        return x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72 * (1 - x2 / 110)))));
    }

    /// <summary>A triangle wave of phase in cycles.</summary>
    public static double Triangle(double cycles)
    {
        var f = cycles - Math.Floor(cycles);
        return f < 0.5 ? 4 * f - 1 : 3 - 4 * f;
    }

    /// <summary>A soft square: the first three odd harmonics.</summary>
    public static double Square(double cycles)
    {
        var x = TwoPi * cycles;
        return 0.8 * (Sin(x) + Sin(3 * x) / 3 + Sin(5 * x) / 5);
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static double Note(int midi)
    {
        // 2^(n/12) by repeated products of the twelfth root: exact across machines.
        const double semitone = 1.0594630943592953;
        var f = 440.0;
        for (var n = midi - 69; n > 0; n--) f *= semitone;
        for (var n = midi - 69; n < 0; n++) f /= semitone;
        return f;
    }

    /// <summary>A falling envelope: 1 at the start, 0 at <paramref name="t"/> = 1, shaped by <paramref name="power"/>.</summary>
    public static double Fall(double t, int power)
    {
        if (t >= 1) return 0;
        var r = 1 - t;
        var v = 1.0;
        for (var i = 0; i < power; i++) v *= r;
        return v;
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(double[] buffer, double peak)
    {
        var max = 0.0;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}

/// <summary>A small integer noise generator (xorshift), seeded per sound.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 2147483648.0 - 1.0;
    }
}
