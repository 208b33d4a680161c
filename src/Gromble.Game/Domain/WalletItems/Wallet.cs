/*
 * Shares one item per currency across the process; the items hold no balance themselves but read
 * it from the saved state on each access. Callers pick a field and call Add or Spend, which store
 * and report the change before raising events.
 */
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>The one place currencies are added and spent: one shared item per currency.</summary>
public static class Wallet
{
    /// <summary>
    /// Static initializers run from top to bottom, so these fields must stay above All, which would
    /// otherwise collect nulls. A new currency needs an entry there too.
    /// </summary>
    public static readonly Gold Gold = new();
    public static readonly Gem Gem = new();
    public static readonly BlueGem BlueGem = new();
    public static readonly BossesGem BossesGem = new();
    public static readonly Ticket Ticket = new();
    public static readonly ExtraLife ExtraLife = new();
    public static readonly SurviveTicket SurviveTicket = new();
    public static readonly BossTicket BossTicket = new();
    public static readonly EventWheelSpinToken EventWheelSpinToken = new();
    public static readonly EventHammerSpinToken EventHammerSpinToken = new();
    public static readonly MagicDust MagicDust = new();
    public static readonly AlchemicalDust AlchemicalDust = new();
    public static readonly MagicStone MagicStone = new();
    public static readonly MagicChestKey MagicChestKey = new();

    /// <summary>Every item, in creation order.</summary>
    public static IReadOnlyList<WalletItem> All { get; } =
    [
        Gold, Gem, BlueGem, BossesGem, Ticket, ExtraLife, SurviveTicket, BossTicket,
        EventWheelSpinToken, EventHammerSpinToken, MagicDust, AlchemicalDust, MagicStone, MagicChestKey,
    ];
}
