using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Domain.Battle.Currency;

// The UI bursts: a family's emitter follows the source, bursts once and is gone 2 s later.
public sealed partial class CurrencySpawner
{
    /// <summary>Seconds an emitter lives after its burst.</summary>
    public const float BurstLife = 2f;

    public const string CoinSprite = "icon_gold";
    public const string HardSprite = "icon_gem";
    public const string GemSprite = "icon_gem";
    public const string BlueGemSprite = "icon_blue_gem";
    public const string BossGemSprite = "icon_boss_gem";

    /// <summary>A coin burst: the amount clamped to 0..50, at most 10 particles.</summary>
    public UiParticleEmitter? SpawnUICoin(Transform source, int amount) =>
        Burst(CoinSprite, source, _coinPosition, Math.Min(Math.Clamp(amount, 0, MaxBurst), 10));

    /// <summary>A hard-currency burst, clamped to 0..<see cref="maxParticleCount"/>.</summary>
    public UiParticleEmitter? SpawnUIHard(Transform source, int amount) =>
        Burst(HardSprite, source, TargetIcon(ResourceType.Gem), Math.Clamp(amount, 0, Math.Max(0, maxParticleCount)));

    public UiParticleEmitter? SpawnUIGem(Transform source, int amount) =>
        Burst(GemSprite, source, TargetIcon(ResourceType.Gem), Math.Clamp(amount, 0, MaxBurst));

    public UiParticleEmitter? SpawnUIBlueGem(Transform source, int amount) =>
        Burst(BlueGemSprite, source, TargetIcon(ResourceType.BlueGem), Math.Clamp(amount, 0, MaxBurst));

    public UiParticleEmitter? SpawnUIBossGem(Transform source, int amount) =>
        Burst(BossGemSprite, source, TargetIcon(ResourceType.BossGem), Math.Clamp(amount, 0, MaxBurst));

    /// <summary>The burst of a dropped object's currency.</summary>
    public UiParticleEmitter? SpawnUI(PickupKind kind, Transform source, int amount) => kind switch
    {
        PickupKind.Coin => SpawnUICoin(source, amount),
        PickupKind.Gem => SpawnUIGem(source, amount),
        PickupKind.BlueGem => SpawnUIBlueGem(source, amount),
        _ => SpawnUIBossGem(source, amount),
    };

    /// <summary>
    /// A burst of <paramref name="amount"/> of <paramref name="type"/> into its widget: the widget's
    /// shown value drops by the amount (the caller has already granted it) and climbs back as the
    /// icons arrive. No widget, or one without an icon, logs and changes nothing.
    /// </summary>
    public UiParticleEmitter? SpawnUICurrency(ResourceType type, Transform source, int amount)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_targets.TryGetValue(type, out var target))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Not exist '{0}'", type));
            return null;
        }
        if (target.IconTransform is not { IsDestroyed: false } icon)
        {
            Analytics.LogException(new NullReferenceException("Missing IconTransform for " + type));
            return null;
        }
        var sprite = _resourceConfig.GetResource(type)?.Icon;
        if (string.IsNullOrEmpty(sprite))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Not exist icon of '{0}'", type));
            return null;
        }
        if (amount <= 0) return null;
        var emitter = CreateEmitter(sprite, source, icon);
        if (emitter is null) return null;
        target.SubstractAbstract(amount);
        var b = VisualCount.Of(amount);
        var perParticle = b == 0 ? 0 : amount / b;
        var rest = b == 0 ? amount : amount % b;
        emitter.ParticleFinished += () => target.AddAbstract(perParticle);
        emitter.LastParticleFinished += () => target.AddAbstract(rest);
        // With no particle to carry it, the whole amount comes back at once.
        if (b == 0) target.AddAbstract(rest);
        StartBurst(emitter, b);
        return emitter;
    }

    private UiParticleEmitter? Burst(string sprite, Transform source, RectTransform? attractor, int count)
    {
        ArgumentNullException.ThrowIfNull(source);
        var emitter = CreateEmitter(sprite, source, attractor);
        if (emitter is not null) StartBurst(emitter, count);
        return emitter;
    }

    private UiParticleEmitter? CreateEmitter(string sprite, Transform source, RectTransform? attractor)
    {
        if (UICanvas is not { IsDestroyed: false } canvas)
        {
            Log.Error("CurrencySpawner has no canvas for its bursts.");
            return null;
        }
        UiParticleEmitter? emitter = null;
        while (_emitterPool.Count > 0 && emitter is null)
            if (_emitterPool.Pop() is { IsDestroyed: false } reused) emitter = reused;
        if (emitter is null)
        {
            var obj = UiFactory.Rect(canvas, "Burst");
            obj.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(10f), System.Numerics.Vector2.Zero);
            emitter = obj.Object.AddComponent<UiParticleEmitter>();
        }
        emitter.Reset();
        emitter.Sprite = sprite;
        emitter.FollowWidget = null;
        emitter.FollowWorld = null;
        emitter.Attractor = attractor;
        emitter.Random = _random;
        if (source.Object.GetComponent<RectTransform>() is { } widget) emitter.FollowWidget = widget;
        else emitter.FollowWorld = source;
        return emitter;
    }

    // One frame for the emitter to find its place, then the burst; the emitter goes 2 s later.
    private void StartBurst(UiParticleEmitter emitter, int count)
    {
        LiveBursts++;
        _bursts.Add(new LiveBurst(emitter, count, 0f, false));
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        for (var i = _bursts.Count - 1; i >= 0; i--)
        {
            var burst = _bursts[i];
            if (burst.Emitter.IsDestroyed)
            {
                _bursts.RemoveAt(i);
                LiveBursts--;
                continue;
            }
            if (!burst.Started)
            {
                burst.Emitter.AddBurst(0f, burst.Count);
                _bursts[i] = burst with { Started = true };
                continue;
            }
            var age = burst.Age + time.UnscaledDelta;
            if (age < BurstLife)
            {
                _bursts[i] = burst with { Age = age };
                continue;
            }
            _bursts.RemoveAt(i);
            LiveBursts--;
            // An idle emitter stays on, empty: toggling it would lay the canvas out again.
            burst.Emitter.Reset();
            _emitterPool.Push(burst.Emitter);
        }
    }

    private readonly List<LiveBurst> _bursts = [];
    private readonly Stack<UiParticleEmitter> _emitterPool = new();

    private readonly record struct LiveBurst(UiParticleEmitter Emitter, int Count, float Age, bool Started);

    private RectTransform? TargetIcon(ResourceType type) =>
        _targets.TryGetValue(type, out var target) ? target.IconTransform : null;
}
