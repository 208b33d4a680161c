using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>The class icon of each hero class.</summary>
public sealed class TypeCombatActorAttack : ConfigAsset
{
    private Data[] _dataList = [];

    public Data[] DataList { get => _dataList; init => _dataList = value; }

    /// <summary>The icon of the first entry of that class; none logs a warning and gives null.</summary>
    public string? GetSprite(HeroType type)
    {
        foreach (var entry in _dataList)
            if (entry.HeroType == type) return entry.Icon;
        Log.Warning("No icon found for HeroType: " + type);
        return null;
    }

    public sealed class Data
    {
        public HeroType HeroType { get; init; }
        public string Icon { get; init; } = "";
    }
}
