/*
 * Walks a player through buying the first energy upgrade after exactly one lost battle. Saved data
 * gates it: OnStart shows the first arrow, OnEnable listens for the level-up, and
 * TryStartBuyEnergyTutor tops up the coins, locks the buttons and shows the second arrow. The
 * level-up event then runs Finish, which undoes the lock and hides both arrows.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Flow.Menu.Tutorials;

/// <summary>The hint for a player who lost the first battle: arrows to the meat upgrade, paid for once, other buttons locked meanwhile.</summary>
public sealed class BuyEnergyTutorial : Component
{
    internal SceneObject? _tutorialArrowUpgradeButton;
    internal SceneObject? _tutorialArrowBuyEnergy;
    public Button[] freesButtons = [];

    private Action _onLevelUp = null!;
    private bool _subscribed;

    /// <summary>
    /// Both parts must hold, so a second loss or an energy level above 0 keeps the hint away.
    /// </summary>
    private static bool Condition => SaveManager.Data.loseCount == 1 && SaveManager.Data.energyUpgradeLevel == 0;

    public bool IsRunning => _tutorialArrowBuyEnergy?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        _onLevelUp = Finish;
        _tutorialArrowUpgradeButton?.SetActive(false);
        _tutorialArrowBuyEnergy?.SetActive(false);
    }

    protected override void OnStart() => _tutorialArrowUpgradeButton?.SetActive(Condition);

    protected override void OnEnable()
    {
        if (!Condition || _subscribed) return;
        EnergyUpgradeButton.OnLevelUp += _onLevelUp;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        // Goes by the flag, not by Condition, which may have turned false since OnEnable
        // subscribed.
        if (!_subscribed) return;
        EnergyUpgradeButton.OnLevelUp -= _onLevelUp;
        _subscribed = false;
    }

    /// <summary>Tops the coins up to the meat price, locks the other buttons and points at the meat upgrade.</summary>
    public void TryStartBuyEnergyTutor()
    {
        if (!Condition) return;
        var price = GameValues.GetEnergyUpgradePrice();
        // Adds just the shortfall: at a price of 50, a player with 30 coins gets 20 and one with
        // 50 or more gets nothing.
        if (Wallet.Gold.Count < price) Wallet.Gold.Add(price - Wallet.Gold.Count, Analytics.WalletReason.undefined);
        foreach (var button in freesButtons) button.Interactable = false;
        _tutorialArrowBuyEnergy?.SetActive(true);
    }

    private void Finish()
    {
        foreach (var button in freesButtons) button.Interactable = true;
        _tutorialArrowUpgradeButton?.SetActive(false);
        _tutorialArrowBuyEnergy?.SetActive(false);
    }
}
