using System.Globalization;
using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Heroes;

public sealed partial class ResourceArtefact
{
    /// <summary>The rarity row: the first with that <c>Rare</c>, else the last; null (logged) when there are none.</summary>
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

    /// <summary>The level row of that rarity at the clamped level; a missing rarity falls back to the last row of the last rarity.</summary>
    public Data.LevelData? GetLevelData(int level, int rare)
    {
        foreach (var data in Datas)
        {
            if (data.Rare != rare) continue;
            return data.LevelDatas.Length == 0 ? null : data.LevelDatas[Math.Clamp(level, 0, data.LevelDatas.Length - 1)];
        }
        if (Datas.Length > 0 && Datas[^1].LevelDatas.Length > 0) return Datas[^1].LevelDatas[^1];
        Log.Error(string.Format(CultureInfo.InvariantCulture, "GetLevelData fallback failed for rare={0}, level={1}", rare, level));
        return null;
    }

    /// <summary>The look index of a rarity; 0 (logged) without rows.</summary>
    public int RareIndex(int rare)
    {
        if (Datas.Length == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[ResourceArtefact] RareIndex: Datas is null or empty (rare={0})", rare));
            return 0;
        }
        var data = GetData(rare);
        if (data is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[ResourceArtefact] RareIndex: GetData returned null for rare={0}", rare));
            return 0;
        }
        return data.RareVisualIndex;
    }

    /// <summary>What an artefact of that rarity and level has cost: its level prices and the rarity-ups below it.</summary>
    public ArtefactCost GetTotalCost(int rare, int level)
    {
        var cost = new ArtefactCost();
        var own = GetData(rare);
        if (own is not null && own.LevelDatas.Length > 0)
        {
            var last = Math.Min(level - 1, own.LevelDatas.Length - 1);
            for (var i = 0; i <= last; i++)
            {
                cost.MagicStone += own.LevelDatas[i].PriceMagicStone;
                cost.MagicDust += own.LevelDatas[i].PriceMagicDust;
            }
        }
        for (var r = 0; r < rare; r++)
        {
            var step = GetData(r);
            if (step is null) continue;
            cost.RareUpMagicDust += step.PriceRareUpMagicDust;
            cost.RareUpAlchemicalDust += step.PriceRareUpAlchemicalDust;
        }
        return cost;
    }

    /// <summary>Whether no rarity lies above <paramref name="rare"/>.</summary>
    public bool IsMaxRare(int rare) => Datas.Length == 0 || rare >= Datas[^1].Rare;

    /// <summary>Whether <paramref name="level"/> is the last level row of that rarity (or it has none).</summary>
    public bool IsMaxLevel(int level, int rare)
    {
        var data = GetData(rare);
        return data is null || data.LevelDatas.Length == 0 || level >= data.LevelDatas.Length - 1;
    }

    /// <summary>The materials an artefact has cost.</summary>
    public struct ArtefactCost
    {
        public int MagicStone;
        public int MagicDust;
        public int RareUpMagicDust;
        public int RareUpAlchemicalDust;
    }
}
