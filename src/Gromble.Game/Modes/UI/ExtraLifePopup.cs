using Gromble.Game.Balance.Units;
using Gromble.Game.Battle.Meat;
using Gromble.Game.Core.Flow;
using Gromble.Game.Core.Saves;

namespace Gromble.Game.Modes.UI;

/// <summary>
/// The second-chance offer after the player's tower fell. Until the wallet and the mini market
/// exist, using it is free: it adds the era's meat and resurrects; closing it loses the battle.
/// </summary>
public sealed class ExtraLifePopup(ErasSettings eras)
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

    /// <summary>Takes the extra life: the meat of the battle's era, then back to the fight.</summary>
    public void Use()
    {
        if (!IsShown || _gameManager is null) return;
        IsShown = false;
        var battle = SaveManager.Data.battleId;
        var settings = eras.EraSettings;
        if (battle >= 0 && battle < settings.Length) _energy?.AddEnergy(settings[battle].ExtraLifeMeatReward);
        _gameManager.Resurrect();
    }

    /// <summary>Declines: the battle is lost at once.</summary>
    public void Close()
    {
        if (!IsShown || _gameManager is null) return;
        IsShown = false;
        _gameManager.LoseGame(0f);
    }
}
