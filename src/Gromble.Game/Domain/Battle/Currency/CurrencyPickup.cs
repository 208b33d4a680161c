using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.Timing;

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
/// that ends while it is still hopping removes it at once.
/// </summary>
public class CurrencyPickup : Component
{
    /// <summary>The visible child, hidden once the pick-up has burst.</summary>
    public SceneObject? _renderer;

    protected int _count;
    private IBattleSession _session = null!;
    private CurrencySpawner _spawner = null!;
    private Action<bool> _onFinished = null!;
    private bool _subscribed;

    public int Count => _count;

    /// <summary>The currency this object shows.</summary>
    public virtual PickupKind Kind => PickupKind.Gem;

    /// <summary>True once the drop sequence has ended.</summary>
    public bool IsPickedUp { get; private set; }

    public void Construct(IBattleSession session, CurrencySpawner spawner)
    {
        _session = session;
        _spawner = spawner;
    }

    protected override void OnCreate() => _onFinished = OnGameFinished;

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Keeps the amount and starts listening for the battle's end.</summary>
    public void SetCount(int count)
    {
        _count = count;
        if (_subscribed) return;
        _subscribed = true;
        _session.GameFinishedEvent += _onFinished;
    }

    /// <summary>The hop, the wait, the burst (one particle when <paramref name="forceOneUICoin"/>), the hide.</summary>
    public void JumpAndPickUpDelay(bool forceOneUICoin, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var start = Transform.Position;
        var dx = Kind == PickupKind.Coin ? random.Range(-5f, 5f) : random.Range(0f, 5f);
        var dz = random.Range(-5f, 5f);
        OnDropped();
        var burst = forceOneUICoin ? 1 : _count;
        Tweens.Sequence(Object)
            .Append(Tweens.Jump(Transform, new Vector3(start.X + dx, start.Y, start.Z + dz), 2f, 1, 1f))
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                _spawner.SpawnUI(Kind, Transform, burst);
                _renderer?.SetActive(false);
            })
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                OnPickedUp();
                IsPickedUp = true;
                Unsubscribe();
            });
    }

    /// <summary>Runs as the object starts its hop.</summary>
    protected virtual void OnDropped() { }

    /// <summary>Runs at the end of the sequence.</summary>
    protected virtual void OnPickedUp() { }

    private void OnGameFinished(bool isWin)
    {
        Unsubscribe();
        Object.Destroy();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _session.GameFinishedEvent -= _onFinished;
    }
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
