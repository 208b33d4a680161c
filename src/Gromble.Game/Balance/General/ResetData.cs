using Gromble.Game.Balance;

namespace Gromble.Game.Balance.General;

/// <summary>What evolving to the next era resets, and which upgrade price formula applies.</summary>
public sealed class ResetData : RemoteConfigObject
{
    private ResetSettings _resetSettings = new();

    public ResetSettings ResetSettings => _resetSettings;

    public override object GetRemoteData() => _resetSettings;

    public override void SetRemoteData(string json) => _resetSettings = ReadRemote<ResetSettings>(json);
}

public sealed class ResetSettings
{
    public bool NeedResetMeatAndBaseLevel;
    public bool NeedResetCoins;
    public bool NeedResetEpochProgress;
    public bool UseSecondFormulaUpgradePrice;
    public float KoefUpgradeMeatPriceA;
    public float KoefUpgradeMeatPriceB;
    public float KoefUpgradeBasePriceA;
    public float KoefUpgradeBasePriceB;
}
