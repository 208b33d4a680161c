using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Currency;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The coins dropped for the player in this battle, counted as they fall.</summary>
public sealed class CoinsCollectedWidget : Component
{
    public Label? _text;

    private Action<System.Numerics.Vector3, int, bool> _onCoins = null!;

    public int Count { get; private set; }

    protected override void OnCreate()
    {
        _onCoins = (_, count, _) => Add(count);
        CurrencySpawner.CoinSpawned += _onCoins;
        Add(0);
    }

    protected override void OnDestroy() => CurrencySpawner.CoinSpawned -= _onCoins;

    private void Add(int count)
    {
        Count += count;
        if (_text is not null) _text.Text = ShortNumbers.Of(Count);
    }
}
