using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services.Randomness;

namespace Gromble.Game.Domain.Battle.Currency;

/// <summary>The kinds of dropped currency objects.</summary>
public enum PickupKind
{
    Coin,
    Gem,
    BlueGem,
    BossGem,
}

/// <summary>
/// A dropped coin or gem: it hops to the side, waits, bursts into its counter and hides. A battle
/// that ends while it is still hopping removes it at once. The spawner reuses finished pick-ups.
/// </summary>
public class CurrencyPickup : Component
{
    /// <summary>The visible child, hidden once the pick-up has burst.</summary>
    public SceneObject? _renderer;

    protected int _count;
    private CurrencySpawner _spawner = null!;
    private Vector3 _from;
    private Vector3 _to;
    private float _time;
    private int _burst;
    private Phase _phase;

    private enum Phase { Idle, Hop, Wait, Burst, Done }

    public int Count => _count;

    /// <summary>The currency this object shows.</summary>
    public virtual PickupKind Kind => PickupKind.Gem;

    /// <summary>True once the drop sequence has ended.</summary>
    public bool IsPickedUp => _phase == Phase.Done;

    /// <summary>True from the drop until the sequence ends or the battle does.</summary>
    public bool IsRunning => _phase is Phase.Hop or Phase.Wait or Phase.Burst;

    public void Construct(CurrencySpawner spawner) => _spawner = spawner;

    /// <summary>Keeps the amount.</summary>
    public void SetCount(int count) => _count = count;

    /// <summary>The hop (1 s, height 2), a 1 s wait, the burst (one particle when <paramref name="forceOneUICoin"/>) and the hide, and 1 s later the end.</summary>
    public void JumpAndPickUpDelay(bool forceOneUICoin, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _from = Transform.Position;
        var dx = Kind == PickupKind.Coin ? random.Range(-5f, 5f) : random.Range(0f, 5f);
        var dz = random.Range(-5f, 5f);
        _to = new Vector3(_from.X + dx, _from.Y, _from.Z + dz);
        _burst = forceOneUICoin ? 1 : _count;
        _time = 0f;
        _phase = Phase.Hop;
        _renderer?.SetActive(true);
        OnDropped();
    }

    /// <summary>Stops the sequence where it stands; nothing more is shown or counted.</summary>
    public void Cancel() => _phase = Phase.Idle;

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsRunning) return;
        _time += time.Delta;
        switch (_phase)
        {
            case Phase.Hop:
                var t = MathF.Min(_time, 1f);
                // A parabola of height 2 over the straight line.
                Transform.Position = Vector3.Lerp(_from, _to, t) + new Vector3(0f, 8f * t * (1f - t), 0f);
                if (_time < 1f) return;
                Next(Phase.Wait);
                return;
            case Phase.Wait:
                if (_time < 1f) return;
                _spawner.SpawnUI(Kind, Transform, _burst);
                _renderer?.SetActive(false);
                Next(Phase.Burst);
                return;
            default:
                if (_time < 1f) return;
                _phase = Phase.Done;
                OnPickedUp();
                _spawner.Release(this);
                return;
        }
    }

    private void Next(Phase phase)
    {
        _time -= 1f;
        _phase = phase;
    }

    /// <summary>Runs as the object starts its hop.</summary>
    protected virtual void OnDropped() { }

    /// <summary>Runs at the end of the sequence.</summary>
    protected virtual void OnPickedUp() { }
}

/// <summary>A dropped coin: its amount joins the battle's coins the moment it drops.</summary>
public sealed class Coin : CurrencyPickup
{
    private IBattleCoinCounter _menuUI = null!;

    public override PickupKind Kind => PickupKind.Coin;

    public void Construct(IBattleCoinCounter menuUI) => _menuUI = menuUI;

    protected override void OnDropped() => _menuUI.AddCoinsInBattle(_count, false);

    protected override void OnPickedUp() => _menuUI.UpdateCollectedCoinsInBattleTxt();
}

/// <summary>A dropped boss gem.</summary>
public sealed class BossGem : CurrencyPickup
{
    public override PickupKind Kind => PickupKind.BossGem;
}

/// <summary>A dropped blue gem.</summary>
public sealed class BlueGem : CurrencyPickup
{
    public override PickupKind Kind => PickupKind.BlueGem;
}

/// <summary>A dropped gem.</summary>
public sealed class Gem : CurrencyPickup
{
    public override PickupKind Kind => PickupKind.Gem;
}
