using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The owner of the bars of the battle's units, as the battle tells of them: a boss gets the one
/// boss bar, a tower its side's bar of the screen registry, any other unit a pooled bar that
/// follows it. Bars are taken from the front of the free list and returned to its end, so the bar
/// hidden longest is reused first; the panel never destroys a bar.
/// </summary>
public sealed class HPBarsPanel : Singleton<HPBarsPanel>
{
    private readonly Dictionary<DamagableUnit, UnitHpBar> _activeBars = new(ReferenceEqualityComparer.Instance);
    private readonly List<UnitHpBar> _freeBars = [];
    private BattleEvents _events = null!;
    private UIManager _uiManager = null!;
    private Action<DamagableUnit, ActorType, bool> _onAdded = null!;
    private Action<DamagableUnit, ActorType, UnitKind> _onKilled = null!;
    private IWorldToScreen? _projector;

    /// <summary>Builds one pooled bar under the panel (the bar template).</summary>
    public Func<RectTransform, UnitHpBar>? _hpBarTemplate;

    /// <summary>The dedicated boss bar.</summary>
    public HpBarBoss? _bossHpBar;

    /// <summary>Bars made so far.</summary>
    public int CreatedCount { get; private set; }

    public int ActiveCount => _activeBars.Count;
    public IReadOnlyList<UnitHpBar> FreeBars => _freeBars;

    public void Construct(BattleEvents events, UIManager uiManager)
    {
        _events = events;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        _projector = UiContext.For(World).WorldToScreen ?? new MainCameraProjection(World);
        _onAdded = (unit, _, withBar) => { if (withBar) AddUnit(unit); };
        _onKilled = (unit, _, _) => RemoveUnit(unit);
        _events.UnitAdded += _onAdded;
        _events.UnitKilled += _onKilled;
    }

    protected override void OnDestroy()
    {
        _events.UnitAdded -= _onAdded;
        _events.UnitKilled -= _onKilled;
    }

    /// <summary>The bar the unit shows now, or null.</summary>
    public UnitHpBar? BarOf(DamagableUnit unit) => _activeBars.GetValueOrDefault(unit);

    /// <summary>Shows a bar over <paramref name="unit"/>, bound to its health.</summary>
    public void AddUnit(DamagableUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit is IBoss)
        {
            if (_bossHpBar is null) return;
            _bossHpBar.Object.SetActive(true);
            _bossHpBar.SetDamageableObj(unit);
            return;
        }
        if (unit is Domain.Battle.Tower.TowerBase)
        {
            // The towers' bars stand on the screen; a raised tower binds its bar again.
            var bar = unit.ActorType == ActorType.OurUnit ? _uiManager.GrombleHpBar : _uiManager.VexarHpBar;
            if (bar is null) return;
            bar.Object.SetActive(true);
            bar.SetDamageableObj(unit);
            return;
        }
        if (_activeBars.ContainsKey(unit)) return;
        if (_freeBars.Count == 0)
        {
            if (_hpBarTemplate is null) return;
            var created = _hpBarTemplate(RectTransform.Of(Object));
            created.Projector = _projector;
            created.Object.SetActive(false);
            CreatedCount++;
            _freeBars.Add(created);
        }
        var next = _freeBars[0];
        _freeBars.RemoveAt(0);
        _activeBars[unit] = next;
        // Room for every shown bar to come back at once (a crowd falling together).
        _freeBars.EnsureCapacity(_activeBars.Count);
        next.SetDamageableObj(unit);
        next.Object.SetActive(true);
    }

    /// <summary>Hides the unit's bar and returns it to the end of the free list; a unit without one changes nothing.</summary>
    public void RemoveUnit(DamagableUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit is IBoss)
        {
            _bossHpBar?.Object.SetActive(false);
            return;
        }
        if (!_activeBars.Remove(unit, out var bar)) return;
        bar.Release();
        bar.Object.SetActive(false);
        if (!bar.Object.IsDestroyed) _freeBars.Add(bar);
    }
}
