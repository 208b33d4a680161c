/*
 * Reads and writes the coin balance directly in the saved state, while the base class stores,
 * reports and announces each change before the sound plays.
 */
using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Services;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>Coins: the one 64-bit balance; every change plays the coin sound.</summary>
public sealed class Gold : WalletItem
{
    public override ResourceType ResourceType => ResourceType.Gold;

    public override long Count => Data.coins;

    /// <summary>
    /// Spend arrives here with its count negated: 100 coins less 30 is 100 + -30 = 70.
    /// </summary>
    protected override void ChangeValue(long count) => Data.coins += count;

    public override void Add(long count, Analytics.WalletReason reason)
    {
        base.Add(count, reason);
        AudioManager.PlayAddCoinsSound();
    }

    public override void Spend(long count, Analytics.WalletReason reason)
    {
        base.Spend(count, reason);
        AudioManager.PlayAddCoinsSound();
    }
}
