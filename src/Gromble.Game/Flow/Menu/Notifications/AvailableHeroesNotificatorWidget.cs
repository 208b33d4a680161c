/*
 * Lights a dot while a hero can be unlocked. Timeline, era, purchase and card events all lead to
 * UpdateNotificatorState, which scans the hero rows and passes the result to the base widget, and
 * that one shows the dot and tells its listeners.
 */
using Gromble.Game.Balance;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>Lit when some hero that is not owned can be unlocked now by progress and cards, and no battle pass gives it.</summary>
public sealed class AvailableHeroesNotificatorWidget : NotificatorWidget
{
    private Action _update = null!;
    /// <summary>
    /// Kept in a field because removing a handler needs the same delegate; a second lambda written
    /// in OnDisable would not match the first.
    /// </summary>
    private Action<string> _updateFor = null!;

    protected override void OnCreate()
    {
        _update = UpdateNotificatorState;
        _updateFor = _ => UpdateNotificatorState();
    }

    protected override void OnEnable()
    {
        GameValues.TimelineChangedEvent += _update;
        GameValues.EraChangedEvent += _update;
        HeroValues.OnHeroBought += _update;
        HeroValues.OnHeroCardChanaged += _updateFor;
        // Changes made while the widget was disabled raised no handler here, so the state is
        // worked out again on each enable.
        UpdateNotificatorState();
    }

    protected override void OnDisable()
    {
        GameValues.TimelineChangedEvent -= _update;
        GameValues.EraChangedEvent -= _update;
        HeroValues.OnHeroBought -= _update;
        HeroValues.OnHeroCardChanaged -= _updateFor;
    }

    public override void UpdateNotificatorState() => SetNotificatorActive(HasHeroToUnlock());

    /// <summary>Whether some hero row passes all four unlock rules.</summary>
    public static bool HasHeroToUnlock() => Configs.Instance is { } configs && HasHeroToUnlock(configs.HeroConfig.HeroData);

    /// <summary>Whether some of <paramref name="rows"/> passes all four unlock rules.</summary>
    public static bool HasHeroToUnlock(IEnumerable<Balance.Heroes.HeroData> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (Configs.Instance is not { } configs) return false;
        foreach (var hero in rows)
        {
            if (HeroValues.IsHeroBought(hero.Id.ToString())) continue;
            var condition = hero.UnlockCondition;
            // A hero with all three conditions at zero is skipped; one with Era 2 and the others
            // zero goes on to the next checks.
            if (condition.Timeline == 0 && condition.Era == 0 && condition.Cards == 0) continue;
            var resource = string.IsNullOrEmpty(hero.HeroResource) ? null : configs.ResourceConfig.GetResource(hero.HeroResource);
            // A hero whose resource is a reward of either pass is left out. A hero with no
            // resource name, or an unknown one, cannot be matched and stays a candidate.
            if (resource is not null
                && (configs.BattlePassConfig.HasResourceInRewards(resource) || configs.PVPSeasonConfig.HasResourceInBattlePassRewards(resource)))
                continue;
            if (HeroValues.IsHeroUnlockedByProgression(hero.Id) && HeroValues.IsHeroUnlockedByCards(hero.Id)) return true;
        }
        return false;
    }
}
