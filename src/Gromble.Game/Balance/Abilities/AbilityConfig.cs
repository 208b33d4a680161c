using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Balance.Abilities;

/// <summary>The six battle abilities, one entry per type, with their level rows (imported from the ability page).</summary>
public sealed partial class AbilityConfig : RemoteConfigObject
{
    public AbilityData[] Abilities { get; init; } = [];

    /// <summary>The first entry of that type; null (logged once per type) when none.</summary>
    public AbilityData? GetAbility(AbilityType abilityType)
    {
        foreach (var ability in Abilities)
            if (ability.AbilityType == abilityType) return ability;
        ReportOnce.Error("ability " + abilityType, "Not exist ability with type: " + abilityType);
        return null;
    }

    public AbilityDataMeteorite? Meteorite => GetAbility(AbilityType.Meteorite) as AbilityDataMeteorite;
    public AbilityDataHealth? Heal => GetAbility(AbilityType.Heal) as AbilityDataHealth;
    public AbilityDataFreeze? Freeze => GetAbility(AbilityType.Freezer) as AbilityDataFreeze;
    public AbilityDataWind? Wind => GetAbility(AbilityType.Wind) as AbilityDataWind;
    public AbilityDataShield? Shield => GetAbility(AbilityType.Shield) as AbilityDataShield;
    public AbilityDataPoisonCloud? PoisonCloud => GetAbility(AbilityType.PoisonCloud) as AbilityDataPoisonCloud;

    // The abilities take no remote values: the registry never applies any to this config.
    public override object GetRemoteData() => null!;

    public override void SetRemoteData(string json) => throw new NotImplementedException("AbilityConfig has no remote data");
}
