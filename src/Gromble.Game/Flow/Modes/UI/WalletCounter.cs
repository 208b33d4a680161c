using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The player's gold on the battle screen's currency panel, following every change.</summary>
public sealed class WalletCounter : Component
{
    public Label? _text;

    private Action _onChanged = null!;

    protected override void OnCreate() => _onChanged = Refresh;

    protected override void OnEnable()
    {
        Wallet.Gold.OnValueChanged += _onChanged;
        Refresh();
    }

    protected override void OnDisable() => Wallet.Gold.OnValueChanged -= _onChanged;

    private void Refresh()
    {
        // Gold changes at every coin picked up: the cached texts keep the battle from allocating a string each time.
        if (_text is not null) _text.Text = ShortNumbers.Of(Wallet.Gold.Count);
    }
}
