using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Heroes;

/// <summary>
/// An artefact definition: the hero class it fits and its per-rarity level rows. Its asset name is its id
/// and its column header on the artefact page.
/// </summary>
public sealed partial class ResourceArtefact : ResourceSettings
{
    public HeroType HeroType;
    public string _desc_1 = "";
    public string _desc_2 = "";
    public Data[] Datas = [];

    /// <summary>One rarity: its look, drop chance, rarity-up prices and level rows.</summary>
    public sealed class Data
    {
        public int Rare;
        public int RareVisualIndex;
        public float Chance;
        public int PriceRareUpMagicDust;
        public int PriceRareUpAlchemicalDust;
        public LevelData[] LevelDatas = [];

        /// <summary>One level: fractions added to the hero's base HP and damage, and the level's cost.</summary>
        public sealed class LevelData
        {
            public float HP;
            public float Damage;
            public int PriceMagicStone;
            public int PriceMagicDust;
        }
    }

    /// <summary>What an artefact of one rarity and level has cost; the dismantle screen refunds from it.</summary>
    public readonly record struct ArtefactCost(int MagicStone, int MagicDust, int RareUpMagicDust, int RareUpAlchemicalDust);

    /// <summary>The rarity row of that rarity, else the last one; null (logged) when there are none.</summary>
    public Data? GetData(int rare)
    {
        if (Datas.Length == 0)
        {
            Log.Error("Datas array is empty!");
            return null;
        }
        foreach (var data in Datas)
            if (data.Rare == rare) return data;
        return Datas[^1];
    }

    /// <summary>The level row of that rarity (level clamped to its rows); a missing rarity gives the last rarity's last row.</summary>
    public Data.LevelData? GetLevelData(int level, int rare)
    {
        foreach (var data in Datas)
        {
            if (data.Rare != rare) continue;
            return data.LevelDatas.Length == 0 ? null : data.LevelDatas[Math.Clamp(level, 0, data.LevelDatas.Length - 1)];
        }
        if (Datas.Length > 0 && Datas[^1].LevelDatas.Length > 0) return Datas[^1].LevelDatas[^1];
        Log.Error($"GetLevelData fallback failed for rare={rare}, level={level}");
        return null;
    }

    /// <summary>The look index of that rarity; 0 (logged) when there is no row.</summary>
    public int RareIndex(int rare)
    {
        if (Datas.Length == 0)
        {
            Log.Error($"[ResourceArtefact] RareIndex: Datas is null or empty (rare={rare})");
            return 0;
        }
        var data = GetData(rare);
        if (data is null)
        {
            Log.Error($"[ResourceArtefact] RareIndex: GetData returned null for rare={rare}");
            return 0;
        }
        return data.RareVisualIndex;
    }

    /// <summary>The level prices paid below <paramref name="level"/> and the rarity-up prices paid below <paramref name="rare"/>.</summary>
    public ArtefactCost GetTotalCost(int rare, int level)
    {
        int stone = 0, dust = 0, rareDust = 0, rareAlchemical = 0;
        var rows = GetData(rare)?.LevelDatas ?? [];
        for (var i = 0; i <= Math.Min(level - 1, rows.Length - 1); i++)
        {
            stone += rows[i].PriceMagicStone;
            dust += rows[i].PriceMagicDust;
        }
        for (var r = 0; r < rare; r++)
        {
            if (GetData(r) is not { } data) break;
            rareDust += data.PriceRareUpMagicDust;
            rareAlchemical += data.PriceRareUpAlchemicalDust;
        }
        return new ArtefactCost(stone, dust, rareDust, rareAlchemical);
    }

    /// <summary>Whether no rarity lies above <paramref name="rare"/>.</summary>
    public bool IsMaxRare(int rare) => Datas.Length == 0 || rare >= Datas[^1].Rare;

    /// <summary>Whether <paramref name="level"/> is the last level row of that rarity (or the rarity has none).</summary>
    public bool IsMaxLevel(int level, int rare)
    {
        var data = GetData(rare);
        return data is null || data.LevelDatas.Length == 0 || level >= data.LevelDatas.Length - 1;
    }
}
