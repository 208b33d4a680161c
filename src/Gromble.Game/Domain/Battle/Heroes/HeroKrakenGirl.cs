namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Raises one kraken, replacing the one she raised before.</summary>
public sealed class HeroKrakenGirl : HeroSummoner
{
    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 3f;
        failKey = "";
        SpawnKraken();
        return true;
    }

    public void SpawnKraken()
    {
        KillOldUnits();
        SummonOne();
    }
}
