using System.Globalization;
using Gromble.Game.Base.Texts;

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

    public string GetDescription(int rare, Func<string, string> localize, string language)
    {
        ArgumentNullException.ThrowIfNull(localize);
        var settings = GetRare(rare);
        return settings is null ? "" : Describe(settings, new BonusText(localize, language));
    }

    protected abstract string Describe(TRare settings, BonusText text);
}

/// <summary>The texts of a bonus description: looked up by id and filled in one language, plural forms included.</summary>
public readonly struct BonusText(Func<string, string> localize, string language)
{
    /// <summary>The text of <paramref name="id"/> filled with <paramref name="values"/>.</summary>
    public string Format(string id, params object[] values) => Fill(localize(id), values);

    // Table values are floats (0.45000002): a description shows at most two decimals.
    public string Fill(string format, params object[] values)
    {
        var shown = new object[values.Length];
        for (var i = 0; i < values.Length; i++)
            shown[i] = values[i] switch
            {
                float f => f.ToString("0.##", CultureInfo.InvariantCulture),
                double d => d.ToString("0.##", CultureInfo.InvariantCulture),
                var other => other,
            };
        return PluralFormat.Format(language, format, shown);
    }
}
