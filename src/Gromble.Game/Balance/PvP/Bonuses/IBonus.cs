using Gromble.Game.Balance.PvP;

namespace Gromble.Game.Balance.PvP.Bonuses;

/// <summary>A kind of bonus offered between PvP rounds, with its rarity settings.</summary>
public interface IBonus
{
    /// <summary>The kind's draw weight.</summary>
    int Weight { get; }

    /// <summary>The kind's picture: a sprite name of the icon atlas.</summary>
    string Icon { get; }

    /// <summary>The kind's rarity settings, each with its own draw weight.</summary>
    IReadOnlyList<PvPBonusRareSettings> RareSettings { get; }

    /// <summary>The description of the setting of that rarity, its texts looked up through <paramref name="localize"/> and filled for <paramref name="language"/>.</summary>
    string GetDescription(int rare, Func<string, string> localize, string language);
}

/// <summary>What every rarity setting of a bonus starts with.</summary>
public class PvPBonusRareSettings
{
    public int Rare { get; init; }
    public int Weight { get; init; }
    public int Price { get; init; } = 100;
}

/// <summary>One drawn bonus: its kind and the rarity setting drawn for it.</summary>
public readonly record struct BonusDraw(IBonus Bonus, PvPBonusRareSettings Settings);
