using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>
/// Builds the shots and flashes a round's heroes will show once both sides stand on the field, so the
/// round's first volleys, hits and heals reuse pooled objects instead of building them mid-fight.
/// </summary>
internal static class RoundEffects
{
    // Enough for a hero's shots in flight and the flashes of their hits at the fight's double speed.
    public const int ShotsPerHero = 2;
    public const int FlashesPerKind = 3;

    // The heroes' short pooled flashes (hits, heals, casts).
    private static readonly string[] Flashes =
        [HeroTemplates.Spark, HeroTemplates.NinjaHit, HeroTemplates.Leech, HeroTemplates.Slash, HeroTemplates.Strike, HeroTemplates.Summon, HeroTemplates.Wave];

    /// <summary>Fills the pools of <paramref name="scene"/> for the heroes of both sides; a scene without a battle stage has no shots to warm.</summary>
    public static void Warm(Scene scene, IReadOnlyList<DamagableUnit> ours, IReadOnlyList<DamagableUnit> theirs)
    {
        var templates = scene.World.Templates;
        foreach (var flash in Flashes) templates.Prewarm(flash, scene, FlashesPerKind);
        if (scene.Container is not { IsDisposed: false } container || !container.TryResolve<ProjectilePool>(out var projectiles)) return;
        for (var i = 0; i < ours.Count + theirs.Count; i++)
        {
            if (Hero(ours, theirs, i) is not HeroRange { _projectile: { Length: > 0 } template }) continue;
            // Heroes sharing a template share its pool: warmed for all of them.
            var users = 0;
            for (var j = 0; j < ours.Count + theirs.Count; j++)
                if (Hero(ours, theirs, j) is HeroRange other && other._projectile == template) users++;
            projectiles.Prewarm(template, scene, ShotsPerHero * users);
        }
    }

    private static DamagableUnit Hero(IReadOnlyList<DamagableUnit> ours, IReadOnlyList<DamagableUnit> theirs, int index) =>
        index < ours.Count ? ours[index] : theirs[index - ours.Count];
}
