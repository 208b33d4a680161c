using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive;

/// <summary>
/// The survival panel's permanent meat upgrade: one level of survival energy speed for blue gems.
/// The last row of the table is the top level: there the button shows the value and sells nothing.
/// </summary>
public sealed class EnergyUpgradeButton : Component
{
    public Button? _upgradeButton;
    public Label? _priceText, _valueText;

    private UIManager _uiManager = null!;
    private SurviveGameConfig _surviveGameConfig = null!;
    private Action _update = null!;
    private Action _click = null!;

    public void Construct(UIManager uiManager, SurviveGameConfig surviveGameConfig)
    {
        _uiManager = uiManager;
        _surviveGameConfig = surviveGameConfig;
    }

    private static int Level => SaveManager.Data.surviveGame.energyUpgradeLevel;

    /// <summary>The blue gems the next level costs.</summary>
    public int Price => _surviveGameConfig.GetEnergyUpgradePrice(Level);

    /// <summary>True at the table's last row: no further level exists.</summary>
    public bool IsMaxLevel => Level >= _surviveGameConfig.ConfigData.energyProductionSpeeds.Length - 1;

    protected override void OnCreate()
    {
        _update = UpdateVisual;
        _click = OnUpgrade_BtnClick;
        if (_upgradeButton is not null) _upgradeButton.Clicked += _click;
        Wallet.BlueGem.OnValueChanged += _update;
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDestroy()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked -= _click;
        Wallet.BlueGem.OnValueChanged -= _update;
    }

    /// <summary>The current energy speed, "0.0#/s".</summary>
    public string GetValue() =>
        _surviveGameConfig.GetEnergyProductionSpeed(Level).ToString("0.0#", CultureInfo.InvariantCulture) + "/" + LocalizationManager.GetText("seconds_short");

    public void UpdateVisual()
    {
        var max = IsMaxLevel;
        if (_priceText is not null) _priceText.Text = max ? LocalizationManager.GetText("max") : Price.ToShortValue();
        var color = !max && SaveManager.Data.blueGems < Price ? MeatUpgradeLook.Red : MeatUpgradeLook.White;
        if (_priceText is not null) _priceText.Color = color;
        if (_valueText is not null)
        {
            _valueText.Color = color;
            _valueText.Text = GetValue();
        }
        if (_upgradeButton is not null) _upgradeButton.Interactable = !max;
    }

    public void OnUpgrade_BtnClick()
    {
        if (IsMaxLevel) return;
        var price = Price;
        if (SaveManager.Data.blueGems < price)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.BlueGem);
            return;
        }
        // The level first: the spend's immediate save then holds the level that was paid for.
        UpLevel();
        Wallet.BlueGem.Spend(price, Reason.survive_game);
        UpdateVisual();
    }

    public void UpLevel()
    {
        SaveManager.Data.surviveGame.energyUpgradeLevel++;
        DailyQuestValues.AddValue(DailyQuestType.UpgradeEnergySuvival);
    }
}
