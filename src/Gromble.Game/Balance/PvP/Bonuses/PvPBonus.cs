using System.Globalization;

namespace Gromble.Game.Balance.PvP.Bonuses;

/// <summary>The shared shape of the bonus kinds: icon, draw weight and rarity settings.</summary>
public abstract class PvPBonus<TRare> : IBonus where TRare : PvPBonusRareSettings
{
    public string Icon { get; init; } = "";
    public int Weight { get; init; }
    public TRare[] RareSettingsArray { get; init; } = [];

    int IBonus.Weight => Weight;

    IReadOnlyList<PvPBonusRareSettings> IBonus.RareSettings => RareSettingsArray;

    /// <summary>The last setting of that rarity, or the first setting when none has it; null when there are none.</summary>
    public TRare? GetRare(int rare)
    {
        TRare? found = null;
        foreach (var settings in RareSettingsArray)
            if (settings.Rare == rare) found = settings;
        return found ?? (RareSettingsArray.Length > 0 ? RareSettingsArray[0] : null);
    }

    public string GetDescription(int rare, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        var settings = GetRare(rare);
        return settings is null ? "" : Describe(settings, localize);
    }

    protected abstract string Describe(TRare settings, Func<string, string> localize);

    // Table values are floats (0.45000002): a description shows at most two decimals.
    protected static string Format(string format, params object[] values)
    {
        var shown = new object[values.Length];
        for (var i = 0; i < values.Length; i++)
            shown[i] = values[i] switch
            {
                float f => f.ToString("0.##", CultureInfo.InvariantCulture),
                double d => d.ToString("0.##", CultureInfo.InvariantCulture),
                var other => other,
            };
        return string.Format(CultureInfo.InvariantCulture, format, shown);
    }
}
