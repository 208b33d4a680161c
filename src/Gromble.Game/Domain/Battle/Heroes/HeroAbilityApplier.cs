using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Fires a hero's ability by hero id: the screens and the PvP opponent call it with their side's roster list.</summary>
public sealed class HeroAbilityApplier
{
    private readonly HashSet<string> _reportedIds = new(StringComparer.Ordinal);

    /// <summary>The hero class each id fires through; <see cref="HeroId.Swordman30Days"/> has none.</summary>
    public static Type? ClassOf(HeroId id) => id switch
    {
        HeroId.traveler => typeof(HeroTraveler),
        HeroId.pirate => typeof(HeroPirateGirl),
        HeroId.necromancer => typeof(HeroNecromancer),
        HeroId.golem => typeof(HeroGolem),
        HeroId.ninja => typeof(HeroNinja),
        HeroId.vampire => typeof(HeroVampire),
        HeroId.shotgun_hero => typeof(HeroShotgun),
        HeroId.shield_hero => typeof(HeroShield),
        HeroId.archer_hero => typeof(HeroArcher),
        HeroId.swordman => typeof(HeroSwordman),
        HeroId.hexer => typeof(HeroHexer),
        HeroId.kraken_girl => typeof(HeroKrakenGirl),
        HeroId.firea => typeof(HeroFiera),
        HeroId.dravok => typeof(HeroDravok),
        HeroId.healer => typeof(HeroHealer),
        HeroId.winteris => typeof(HeroWinteris),
        HeroId.wolframe => typeof(HeroWolframe),
        _ => null,
    };

    /// <summary>
    /// Fires the ability of the first living hero of the id's class among the candidates, with the
    /// cooldown and fail key it sets; false with cooldown 1 and an empty key when there is none.
    /// A text that names no hero id logs once.
    /// </summary>
    public bool TryApplyHeroAbility(string heroId, IReadOnlyList<DamagableUnit> candidates, out float cooldown, out string failKey)
    {
        cooldown = 1f;
        failKey = "";
        // Names only, exactly: no numbers, no other case, no lists of names.
        if (string.IsNullOrEmpty(heroId) || !Enum.IsDefined(typeof(HeroId), heroId) || !Enum.TryParse<HeroId>(heroId, out var id))
        {
            if (_reportedIds.Add(heroId ?? "")) Log.Error($"Cannot parse hero: {heroId}");
            return false;
        }
        var type = ClassOf(id);
        if (type is null || candidates is null) return false;
        for (var i = 0; i < candidates.Count; i++)
        {
            var unit = candidates[i];
            if (unit is null || unit.IsDestroyed || unit.Object.IsDestroyed || unit.IsDie) continue;
            if (type.IsInstanceOfType(unit)) return ((HeroBase)unit).TryApplyHeroAbility(out cooldown, out failKey);
        }
        return false;
    }
}
