using System.Globalization;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive;

/// <summary>
/// The survival panel's permanent meat upgrade: one level of survival energy speed for blue gems.
/// The last row of the table is the top level: there the button shows the value and sells nothing.
/// </summary>
public sealed class EnergyUpgradeButton : MeatUpgradeButton
{
    private SurviveGameConfig _surviveGameConfig = null!;

    public void Construct(UIManager uiManager, SurviveGameConfig surviveGameConfig)
    {
        UiManager = uiManager;
        _surviveGameConfig = surviveGameConfig;
    }

    private static int Level => SaveManager.Data.surviveGame.energyUpgradeLevel;

    /// <summary>The blue gems the next level costs.</summary>
    public override int Price => _surviveGameConfig.GetEnergyUpgradePrice(Level);

    /// <summary>True at the table's last row: no further level exists.</summary>
    public override bool IsMaxLevel => Level >= _surviveGameConfig.ConfigData.energyProductionSpeeds.Length - 1;

    protected override WalletItem Gems => Wallet.BlueGem;
    protected override int GemBalance => SaveManager.Data.blueGems;
    protected override ResourceType GemType => ResourceType.BlueGem;
    protected override Reason SpendReason => Reason.survive_game;

    /// <summary>The current energy speed, "0.0#/s".</summary>
    public override string GetValue() =>
        _surviveGameConfig.GetEnergyProductionSpeed(Level).ToString("0.0#", CultureInfo.InvariantCulture) + "/" + LocalizationManager.GetText("seconds_short");

    public override void UpLevel()
    {
        SaveManager.Data.surviveGame.energyUpgradeLevel++;
        DailyQuestValues.AddValue(DailyQuestType.UpgradeEnergySuvival);
    }
}
