using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Flow;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The second-chance offer after the player's side fell. In the campaign using it pays the order's
/// price in extra lives, adds the battle era's meat and resurrects, and closing it loses the battle;
/// in survival it brings one fallen hero back for one life. <see cref="ExtraLifePopupView"/> shows it.
/// </summary>
public sealed class ExtraLifePopup(ErasSettings eras, ExtraLifeConfig lives)
{
    private static readonly GameEvent<Action> OnExtraLifeUsedHandlers = new();

    private GameManager? _gameManager;
    private Energy? _energy;
    private Action? _onCloseAction;

    /// <summary>Raised when the offer is taken in survival; the survival mode revives a hero.</summary>
    public static event Action? OnExtraLifeUsed { add => OnExtraLifeUsedHandlers.Add(value); remove => OnExtraLifeUsedHandlers.Remove(value); }

    /// <summary>Raised when the popup opens, with the extra lives already used in this battle.</summary>
    public event Action<int>? Shown;

    /// <summary>Raised when the popup closes, taken or declined.</summary>
    public event Action? Hidden;

    /// <summary>Raised when the campaign offer is taken with too few extra lives: the mini market opens on its extra lives.</summary>
    public event Action? ShortOfLives;

    public bool IsShown { get; private set; }
    public int OrderNumber { get; private set; }

    /// <summary>True while the survival form of the offer is open.</summary>
    public bool IsSurvival { get; private set; }

    /// <summary>Meat added on a campaign revive: the era row's at the battle being fought.</summary>
    public int MeatRewardCount
    {
        get
        {
            var battle = SaveManager.Data.battleId;
            var settings = eras.EraSettings;
            return battle >= 0 && battle < settings.Length ? settings[battle].ExtraLifeMeatReward : 0;
        }
    }

    /// <summary>Opens the campaign offer for the battle run by <paramref name="gameManager"/>.</summary>
    public void Show(int orderNumber, GameManager gameManager, Energy? energy)
    {
        _gameManager = gameManager;
        _energy = energy;
        _onCloseAction = null;
        IsSurvival = false;
        OrderNumber = orderNumber;
        IsShown = true;
        Shown?.Invoke(orderNumber);
    }

    /// <summary>Opens the survival offer: one life brings one fallen hero back; declining runs <paramref name="onCloseAction"/>.</summary>
    public void Show(int orderNumber, Action? onCloseAction)
    {
        _gameManager = null;
        _onCloseAction = onCloseAction;
        IsSurvival = true;
        OrderNumber = orderNumber;
        IsShown = true;
        Shown?.Invoke(orderNumber);
    }

    /// <summary>The button's action: <see cref="Use"/>.</summary>
    public void UseExtraLife() => Use();

    /// <summary>The price of this offer in extra lives (one in survival, spent by the revived hero).</summary>
    public int Price
    {
        get
        {
            if (IsSurvival) return 1;
            var settings = lives.ExtraLifeData.ExtraLifeSettings;
            return OrderNumber >= 0 && OrderNumber < settings.Length ? settings[OrderNumber].Price : int.MaxValue;
        }
    }

    /// <summary>Takes the extra life when the wallet holds its price; false (the offer stays open) when it does not.</summary>
    public bool Use()
    {
        if (!IsShown) return false;
        if (IsSurvival)
        {
            Hide();
            OnExtraLifeUsedHandlers.Handlers?.Invoke();
            return true;
        }
        if (_gameManager is null) return false;
        var price = Price;
        if (Wallet.ExtraLife.Count < price)
        {
            Log.Info($"Extra life costs {price}, the wallet holds {Wallet.ExtraLife.Count}: the mini market opens.");
            ShortOfLives?.Invoke();
            return false;
        }
        var meat = MeatRewardCount;
        Hide();
        _energy?.AddEnergy(meat);
        Wallet.ExtraLife.Spend(price, Analytics.WalletReason.main_game);
        _gameManager.Resurrect();
        return true;
    }

    /// <summary>Declines: the campaign is lost at once; survival runs its loss step.</summary>
    public void Close()
    {
        if (!IsShown) return;
        if (IsSurvival)
        {
            Hide();
            _onCloseAction?.Invoke();
            return;
        }
        if (_gameManager is null) return;
        Hide();
        _gameManager.LoseGame(0f);
    }

    private void Hide()
    {
        IsShown = false;
        Hidden?.Invoke();
    }
}
