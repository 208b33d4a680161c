using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>Defeat counts after which the tutorial opens the market and the heroes.</summary>
public sealed class TutorialConfigData : RemoteConfigObject
{
    private Data _data = new();

    public int GetOpenMarketAfterLoses() => _data.OpenMarket;

    public int GetOpenHeroAfterLoses() => _data.OpenHero;

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    public sealed class Data
    {
        public int OpenMarket { get; init; }
        public int OpenHero { get; init; }
    }
}
