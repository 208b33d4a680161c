using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The boss bar: the boss's HP with one mark per ability at the ability's HP threshold.</summary>
public sealed class HpBarBoss : HpBar
{
    /// <summary>Holds the marks, in ability order.</summary>
    public RectTransform? _splitsParent;

    /// <summary>Builds one mark under the given parent (the mark's template).</summary>
    public Func<RectTransform, AbilitySplit>? _abilitySplit;

    private IBoss? _currentBoss;

    public IBoss? CurrentBoss => _currentBoss;

    public override void SetDamageableObj(DamagableUnit unit)
    {
        base.SetDamageableObj(unit);
        _currentBoss = unit as IBoss;
        if (_currentBoss is not null) CreateAbilitySplit(_currentBoss.AbilitySettings);
    }

    /// <summary>One mark per ability, in order, standing at the ability's share of the bar's width.</summary>
    public void CreateAbilitySplit(BossAbilitySettings[] settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_splitsParent is null || _abilitySplit is null) return;
        var children = _splitsParent.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) children[i].Object.Destroy();
        for (var i = 0; i < settings.Length; i++)
        {
            var entry = settings[i];
            var split = _abilitySplit(_splitsParent);
            var rect = RectTransform.Of(split.Object);
            rect.AnchorMin = rect.AnchorMin with { X = entry.PercentHp };
            rect.AnchorMax = rect.AnchorMax with { X = entry.PercentHp };
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
            split.Init(_currentBoss?.GetAbilitySpite(entry.Id) ?? "", i, entry.RewardGems, entry.RewardBossGems, entry.Damage);
        }
    }

    /// <summary>Plays the effect of the first mark still shown.</summary>
    public void ShowSplitFx() => FirstActive()?.ShowFx();

    /// <summary>Hides the first mark still shown; marks are not shown again during the fight.</summary>
    public void HideFirstActiveSpit() => FirstActive()?.Object.SetActive(false);

    /// <summary>The marks in sibling order.</summary>
    public IEnumerable<AbilitySplit> Splits
    {
        get
        {
            if (_splitsParent is null) yield break;
            foreach (var child in _splitsParent.Transform.Children)
                if (!child.Object.IsDestroyed && child.Object.GetComponent<AbilitySplit>() is { } split) yield return split;
        }
    }

    private AbilitySplit? FirstActive()
    {
        if (_splitsParent is null) return null;
        var children = _splitsParent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            if (obj.GetComponent<AbilitySplit>() is { } split) return split;
        }
        return null;
    }
}
