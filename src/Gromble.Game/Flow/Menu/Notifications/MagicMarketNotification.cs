/*
 * Shows two dots while the wallet holds at least one magic chest key. It listens only while
 * enabled, so OnEnable also reads the count once to catch up on changes missed in between.
 */
using Gromble.Engine;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>The magic market's two dots: lit while a magic chest key is held.</summary>
public sealed class MagicMarketNotification : Component
{
    internal SceneObject? _magicButtonNtf;
    internal SceneObject? _keyButtonNtf;
    private Action _update = null!;

    protected override void OnCreate() => _update = MagicChestKey_OnValueChanged;

    protected override void OnEnable()
    {
        Wallet.MagicChestKey.OnValueChanged += _update;
        MagicChestKey_OnValueChanged();
    }

    protected override void OnDisable() => Wallet.MagicChestKey.OnValueChanged -= _update;

    public void MagicChestKey_OnValueChanged()
    {
        // A count of 0 hides both dots; 1 or more shows both.
        var lit = Wallet.MagicChestKey.Count > 0;
        _magicButtonNtf?.SetActive(lit);
        _keyButtonNtf?.SetActive(lit);
    }
}
