using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Battle.Meat;

/// <summary>The campaign's meat counter: starts at the era's amount and refills while the battle runs.</summary>
public sealed class Energy : Singleton<Energy>
{
    private IBattleSession _session = null!;
    private IBattleBonuses _bonuses = null!;
    private bool _filling;
    private float _fillSpeed;
    private Action<bool> _onFinished = null!;

    /// <summary>Meat available.</summary>
    public int Count { get; private set; }

    /// <summary>Share of the next unit produced so far.</summary>
    public float FillProgress { get; private set; }

    public bool IsFilling => _filling;
    public float FillSpeed => _fillSpeed;

    /// <summary>Raised with the new count on every change.</summary>
    public event Action<int>? CountChangedEvent;

    public void Construct(IBattleSession session, IBattleBonuses bonuses)
    {
        _session = session;
        _bonuses = bonuses;
    }

    protected override void OnCreate()
    {
        _onFinished = _ => _filling = false;
        _session.GameFinishedEvent += _onFinished;
    }

    protected override void OnDestroy() => _session.GameFinishedEvent -= _onFinished;

    /// <summary>The battle's start: the era's starting meat, and production at the bonus speed.</summary>
    public void StartFilling()
    {
        _filling = true;
        _fillSpeed = GameValues.GetEnergyProductionSpeed() * (1 + _bonuses.MeatPercent);
        Count = GameValues.GetStartEnergy(SaveManager.Data.currentEra);
        CountChangedEvent?.Invoke(Count);
    }

    /// <summary>Spends meat; the caller checks there is enough.</summary>
    public void SpendEnergy(int count)
    {
        Count -= count;
        CountChangedEvent?.Invoke(Count);
    }

    public void AddEnergy(int count)
    {
        Count += count;
        CountChangedEvent?.Invoke(Count);
    }

    /// <summary>The extra life: production resumes from where it stopped.</summary>
    public void Resurrect() => _filling = true;

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!_filling) return;
        FillProgress += time.Delta * _fillSpeed;
        if (FillProgress < 1f) return;
        // One unit a frame at most; a bigger surplus carries over.
        Count++;
        FillProgress -= 1f;
        CountChangedEvent?.Invoke(Count);
    }
}
