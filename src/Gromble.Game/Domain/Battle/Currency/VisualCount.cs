namespace Gromble.Game.Domain.Battle.Currency;

/// <summary>How many particles show an amount: about one per order of magnitude step, at most 20.</summary>
public static class VisualCount
{
    /// <summary>The particle count for <paramref name="amount"/>; 0 or less gives 0.</summary>
    public static int Of(int amount)
    {
        if (amount <= 0) return 0;
        var m = (int)MathF.Log10(amount / 10f);
        var d = (int)MathF.Ceiling(MathF.Pow(10f, m));
        var v = (int)MathF.Ceiling(amount / (float)d);
        var k = (int)MathF.Ceiling(v / 20f);
        return k == 0 ? 0 : v / k;
    }
}
