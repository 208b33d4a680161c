using System.Text.Json.Serialization;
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
    public HeroType HeroType { get; init; }
    public string _desc_1 { get; init; } = "";
    public string _desc_2 { get; init; } = "";
    [JsonIgnore] private Data[] _datas = [];

    /// <summary>The rarity rows; the artefact page's import replaces them on the definition the catalogues share.</summary>
    [JsonInclude] public Data[] Datas { get => _datas; init => _datas = value; }

    internal void ImportDatas(Data[] datas) => _datas = datas;

    /// <summary>One rarity: its look, drop chance, rarity-up prices and level rows.</summary>
    public sealed class Data
    {
        public int Rare { get; init; }
        public int RareVisualIndex { get; init; }
        public float Chance { get; init; }
        public int PriceRareUpMagicDust { get; init; }
        public int PriceRareUpAlchemicalDust { get; init; }
        public LevelData[] LevelDatas { get; init; } = [];

        /// <summary>One level: fractions added to the hero's base HP and damage, and the level's cost.</summary>
        public sealed class LevelData
        {
            public float HP { get; init; }
            public float Damage { get; init; }
            public int PriceMagicStone { get; init; }
            public int PriceMagicDust { get; init; }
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

    /// <summary>
    /// The least the steps of an artefact of <paramref name="rare"/> at <paramref name="level"/> can have cost: each
    /// level below its level at the lowest price among the rarities up to its own that have that row (a rarity-up
    /// keeps the level, so a level may have been bought at a lower rarity), and the rarity-up prices below its rarity.
    /// </summary>
    public ArtefactCost GetTotalCost(int rare, int level)
    {
        int stone = 0, dust = 0, rareDust = 0, rareAlchemical = 0;
        var rows = GetData(rare)?.LevelDatas ?? [];
        for (var i = 0; i <= Math.Min(level - 1, rows.Length - 1); i++)
        {
            int levelStone = rows[i].PriceMagicStone, levelDust = rows[i].PriceMagicDust;
            for (var r = 0; r < rare; r++)
            {
                if (FindData(r)?.LevelDatas is not { } lower || i >= lower.Length) continue;
                levelStone = Math.Min(levelStone, lower[i].PriceMagicStone);
                levelDust = Math.Min(levelDust, lower[i].PriceMagicDust);
            }
            stone += levelStone;
            dust += levelDust;
        }
        for (var r = 0; r < rare; r++)
        {
            if (GetData(r) is not { } data) break;
            rareDust += data.PriceRareUpMagicDust;
            rareAlchemical += data.PriceRareUpAlchemicalDust;
        }
        return new ArtefactCost(stone, dust, rareDust, rareAlchemical);
    }

    private Data? FindData(int rare)
    {
        foreach (var data in Datas)
            if (data.Rare == rare) return data;
        return null;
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
