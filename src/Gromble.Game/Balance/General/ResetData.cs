/*
 * Keeps the era reset flags and price coefficients in one ResetSettings object, which
 * GetRemoteData exposes and SetRemoteData swaps for a newly read one.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.General;

/// <summary>What evolving to the next era resets, and which upgrade price formula applies.</summary>
public sealed class ResetData : RemoteConfigObject
{
    /// <summary>
    /// Until remote data is set, every flag is false and every coefficient is 0.
    /// </summary>
    private ResetSettings _resetSettings = new();

    public ResetSettings ResetSettings => _resetSettings;

    public override object GetRemoteData() => _resetSettings;

    /// <summary>
    /// Replaces the object instead of changing it, so a reference taken earlier keeps the old
    /// values.
    /// </summary>
    public override void SetRemoteData(string json) => _resetSettings = ReadRemote<ResetSettings>(json);
}

public sealed class ResetSettings
{
    public bool NeedResetMeatAndBaseLevel { get; init; }
    public bool NeedResetCoins { get; init; }
    public bool NeedResetEpochProgress { get; init; }
    public bool UseSecondFormulaUpgradePrice { get; init; }
    public float KoefUpgradeMeatPriceA { get; init; }
    public float KoefUpgradeMeatPriceB { get; init; }
    public float KoefUpgradeBasePriceA { get; init; }
    public float KoefUpgradeBasePriceB { get; init; }
}
