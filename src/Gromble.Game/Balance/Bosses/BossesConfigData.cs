using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Bosses;

/// <summary>The boss fights: bosses, meat cart levels and the boss-shop gem packs.</summary>
public sealed partial class BossesConfigData : RemoteConfigObject
{
    private Data _data = new();

    public Data ConfigData { get => _data; init => _data = value; }

    public int MaxIdBoss => _data.BossData.Length;

    public int UnlockOnEra => _data.UnlockOnEra;

    /// <summary>The boss with that id; none logs and gives null.</summary>
    public BossData? GetDataById(int id)
    {
        foreach (var boss in _data.BossData)
            if (boss.Id == id) return boss;
        Log.Error("no have boss id " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The row index of that id, or 0.</summary>
    public int GetBossNumber(int id)
    {
        for (var i = 0; i < _data.BossData.Length; i++)
            if (_data.BossData[i].Id == id) return i;
        return 0;
    }

    public int GetMaxBossIndex() => _data.BossData.Length - 1;

    /// <summary>The cart level clamped to the table; null for an empty table.</summary>
    public MeatCartData? GetMeatCartData(int id) => Clamped(_data.MeatCartData, id);

    /// <summary>Boss gems of pack 0 (small), 1 (middle) or 2 (big) at the clamped level; another pack logs and gives 0.</summary>
    public int GetBossGemRewardInShopPack(int packId, int level) =>
        Pack(packId, level, _data.bossGemRewardInPackSmall, _data.bossGemRewardInPackMiddle, _data.bossGemRewardInPackBig);

    public override object GetRemoteData() => _data;

    // The boss table is authored here only; remote text never changes it.
    public override void SetRemoteData(string json) { }

    internal static T? Clamped<T>(T[] values, int index) where T : class =>
        values.Length == 0 ? null : values[Math.Clamp(index, 0, values.Length - 1)];

    internal static int Pack(int packId, int level, int[] small, int[] middle, int[] big)
    {
        var pack = packId switch { 0 => small, 1 => middle, 2 => big, _ => null };
        if (pack is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Not exist pack {0}", packId));
            return 0;
        }
        return pack.Length == 0 ? 0 : pack[Math.Clamp(level, 0, pack.Length - 1)];
    }

    public sealed class Data
    {
        public int UnlockOnEra { get; init; }
        public BossData[] BossData { get; init; } = [];
        public MeatCartData[] MeatCartData { get; init; } = [];
        public int[] bossGemRewardInPackSmall { get; init; } = [];
        public int[] bossGemRewardInPackMiddle { get; init; } = [];
        public int[] bossGemRewardInPackBig { get; init; } = [];
        [ChestId] public string FreeChest { get; init; } = "";
        [ChestId] public string RewardChest { get; init; } = "";
    }
}
