namespace Gromble.Game.Domain.Battle.Spawning;

/// <summary>A side's PvP bonuses as a hero spawned for PvP takes them (the PvP bonus manager implements it).</summary>
public interface IPvPHeroBonuses
{
    float GetHpBonus(string heroId);
    float GetDamageBonus(string heroId);
    float GetTemporaryDamageBonus(string heroId);
    float GetArmorBonus(string heroId);

    /// <summary>Seconds of the temporary damage bonus.</summary>
    float DamageBonusDuration { get; }

    /// <summary>The move-speed bonus of every hero.</summary>
    float HeroMoveSpeedBonus { get; }
}
