using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Flow;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The second-chance offer after the player's tower fell: using it pays the order's price in extra
/// lives, adds the battle era's meat and resurrects; closing it loses the battle. It has no look of
/// its own; when lives are short it logs that the mini market would open and opens none.
/// </summary>
public sealed class ExtraLifePopup(ErasSettings eras, ExtraLifeConfig lives)
{
    private GameManager? _gameManager;
    private Energy? _energy;

    /// <summary>Raised when the popup opens, with the extra lives already used in this battle.</summary>
    public event Action<int>? Shown;

    public bool IsShown { get; private set; }
    public int OrderNumber { get; private set; }

    /// <summary>Opens the offer for the battle run by <paramref name="gameManager"/>.</summary>
    public void Show(int orderNumber, GameManager gameManager, Energy? energy)
    {
        _gameManager = gameManager;
        _energy = energy;
        OrderNumber = orderNumber;
        IsShown = true;
        Shown?.Invoke(orderNumber);
    }

    /// <summary>The price of this offer in extra lives.</summary>
    public int Price
    {
        get
        {
            var settings = lives.ExtraLifeData.ExtraLifeSettings;
            return OrderNumber >= 0 && OrderNumber < settings.Length ? settings[OrderNumber].Price : int.MaxValue;
        }
    }

    /// <summary>Takes the extra life when the wallet holds its price; false (the offer stays open) when it does not.</summary>
    public bool Use()
    {
        if (!IsShown || _gameManager is null) return false;
        var price = Price;
        if (Wallet.ExtraLife.Count < price)
        {
            Log.Info($"Extra life costs {price}, the wallet holds {Wallet.ExtraLife.Count}: the mini market opens.");
            return false;
        }
        IsShown = false;
        Wallet.ExtraLife.Spend(price, Analytics.WalletReason.main_game);
        var battle = SaveManager.Data.battleId;
        var settings = eras.EraSettings;
        if (battle >= 0 && battle < settings.Length) _energy?.AddEnergy(settings[battle].ExtraLifeMeatReward);
        _gameManager.Resurrect();
        return true;
    }

    /// <summary>Declines: the battle is lost at once.</summary>
    public void Close()
    {
        if (!IsShown || _gameManager is null) return;
        IsShown = false;
        _gameManager.LoseGame(0f);
    }
}
