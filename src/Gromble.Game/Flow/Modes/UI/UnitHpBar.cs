using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The bar over a unit on the screen: it follows the top of the unit's collider, stays hidden
/// until the unit is first hurt, then fades in once and afterwards shows and hides at once as the
/// unit drops below or returns to full HP. A level badge makes it permanent.
/// </summary>
public sealed class UnitHpBar : HpBar
{
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? _canvasGroup;
    public Image? _level;
    public Label? _levelTxt;
    public Label? _cheatTxt;
    public UiColor _plagueColor = new(0.55f, 0.85f, 0.2f);
    public UiColor _shieldColor = new(0.6f, 0.9f, 1f);
    public UiColor _ourTeamLevelColor = new(0.16f, 0.4f, 0.85f);
    public UiColor _enemyTeamLevelColor = new(0.75f, 0.18f, 0.16f);

    /// <summary>Stays visible whatever the HP (set by the badge).</summary>
    public bool _showPermanent;

    private Transform? _followTarget;
    private Vector3 _offset;
    private bool _isAnimationShown;
    private DamagableUnit? _owner;
    private Tween? _fade;
    private Tween? _fadeIn;
    private Action<SceneObject> _onTargetDestroyed = null!;

    /// <summary>Projects the followed point; the panel gives every bar the main camera's.</summary>
    public IWorldToScreen? Projector { get; set; }

    public float Alpha => _canvasGroup?.Alpha ?? 1f;
    public bool IsAnimationShown => _isAnimationShown;
    public bool ShowPermanent => _showPermanent;
    public bool IsBadgeShown => _level is { Object.ActiveSelf: true };
    public string LevelText => _levelTxt?.Text ?? "";
    public UiColor FillColor => _colorImage?.Color ?? UiColor.White;
    public Vector3 Offset => _offset;
    public DamagableUnit? Owner => _owner;

    protected override void OnBarCreated()
    {
        // The unit gone, its bar goes too, whether it shows or sleeps.
        _onTargetDestroyed = target => { if (_followTarget?.Object == target) Object.Destroy(); };
        SetAlpha(_showPermanent ? 1f : 0f);
        _cheatTxt?.Object.SetActive(false);
    }

    /// <summary>
    /// Binds to a unit. A reused bar starts afresh: not faded in yet and not permanent, so a badge of
    /// the hero it served before does not keep a soldier's bar on screen.
    /// </summary>
    public override void SetDamageableObj(DamagableUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _owner = unit;
        _fade?.Kill();
        _fade = null;
        // Made as the bar is first bound, stopped before it has moved anything: the first hurt replays it.
        if (_fadeIn is null && _canvasGroup is not null)
        {
            _fadeIn = MakeFade(_canvasGroup);
            _fadeIn.Kill();
        }
        _isAnimationShown = false;
        _showPermanent = false;
        SetAlpha(0f);
        base.SetDamageableObj(unit);
        StopWatchingTarget();
        _followTarget = unit.Transform;
        unit.Object.Destroyed += _onTargetDestroyed;
        _offset = new Vector3(0f, ColliderTop(unit), 0f);
        unit.SetHpBar(this);
        _level?.Object.SetActive(false);
        Follow();
        RefreshSleep();
    }

    // Height of the top of the unit's body above its position.
    private static float ColliderTop(DamagableUnit unit)
    {
        var scale = unit.Transform.LossyScale.Y;
        if (unit.CapsuleCollider is { } capsule) return (capsule.Center.Y + capsule.Height * 0.5f) * scale;
        if (unit.GetComponent<BoxCollider>() is { } box) return (box.Center.Y + box.Size.Y * 0.5f) * scale;
        return 2f;
    }

    protected override void DamageableUnit_OnHpChanged(float current, float max)
    {
        base.DamageableUnit_OnHpChanged(current, max);
        if (_showPermanent || _damageableUnit is not { HasHealth: true }) return;
        var hurt = Value < MaxValue;
        if (_isAnimationShown)
        {
            _fade?.Kill();
            _fade = null;
            SetAlpha(hurt ? 1f : 0f);
            return;
        }
        if (!hurt || _canvasGroup is null) return;
        _isAnimationShown = true;
        FadeIn(_canvasGroup);
    }

    // One fade per bar, made with the bar and replayed: a crowd hurt for the first time at once (a zone's poison) makes no tweens.
    private void FadeIn(CanvasGroup group)
    {
        if (_fadeIn is null || !_fadeIn.Restart()) _fadeIn = MakeFade(group);
        _fade = _fadeIn;
        RefreshSleep();
    }

    private Tween MakeFade(CanvasGroup group) =>
        Tweens.To(this, group, "alpha", () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetEase(Ease.Linear)
            .OnComplete(() => { _fade = null; RefreshSleep(); });

    // hot path: no LINQ, no allocation
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (_followTarget is null || _followTarget.Object.IsDestroyed) return;
        Follow();
    }

    // A hidden bar leaves the late update: in a crowd most bars wait at full health.
    private void RefreshSleep() => SetLateUpdateActive(_followTarget is not null && (Alpha > 0f || _fade is not null));

    private void StopWatchingTarget()
    {
        if (_followTarget is not null) _followTarget.Object.Destroyed -= _onTargetDestroyed;
    }

    private void Follow()
    {
        if (_followTarget is null || Projector is null) return;
        var screen = Projector.WorldToScreen(_followTarget.Position + _offset);
        var rect = RectTransform.Of(Object);
        rect.Culled = screen is null;
        if (screen is Vector2 p) rect.SetPivotScreenPosition(p);
    }

    /// <summary>Shows the badge with the level; the bar stays visible from now on.</summary>
    public override void SetActiveLevel(int level)
    {
        _showPermanent = true;
        _fade?.Kill();
        _fade = null;
        if (_level is not null)
        {
            _level.Object.SetActive(true);
            _level.Color = _damageableUnit?.ActorType == ActorType.Enemy ? _enemyTeamLevelColor : _ourTeamLevelColor;
        }
        if (_levelTxt is not null) _levelTxt.Text = ShortNumbers.Of(level);
        SetAlpha(1f);
        Follow();
    }

    public override void SetPlagueColor()
    {
        if (_colorImage is not null) _colorImage.Color = _plagueColor;
    }

    public override void SetShieldColor()
    {
        if (_colorImage is not null) _colorImage.Color = _shieldColor;
    }

    /// <summary>Stops following: a free bar no longer tracks the unit it served.</summary>
    public void Release()
    {
        _fade?.Kill();
        _fade = null;
        StopWatchingTarget();
        _followTarget = null;
        RefreshSleep();
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
        RefreshSleep();
    }
}
