using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Balance.Heroes;

/// <summary>The hero table: one row per <see cref="HeroId"/>, plus the campaign level penalty table.</summary>
public sealed partial class HeroConfig : RemoteConfigObject
{
    private Data _data = new();

    /// <summary>The rows, one per hero id in enumeration order.</summary>
    public HeroData[] HeroData => _data.Heroes;

    public Data ConfigData { get => _data; init => _data = value; }

    /// <summary>The row of a hero id text (case-sensitive name); an unknown text logs (once per text) and gives null.</summary>
    public HeroData? GetDataById(string id)
    {
        if (!TryParseId(id, out var heroId))
        {
            ReportOnce.Error("hero id " + id, "Cannot parse hero: " + id);
            return null;
        }
        return GetDataById(heroId);
    }

    /// <summary>The first row with that id; none is reported (once per id) as a non-fatal exception and gives null.</summary>
    public HeroData? GetDataById(HeroId id)
    {
        var row = Find(_data.Heroes, id);
        if (row is null) ReportOnce.Exception("hero row " + id, new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Not contains hero: {0}", id)));
        return row;
    }

    /// <summary>Whether the text is a hero id name (case-sensitive).</summary>
    public static bool IsHero(string? id) => TryParseId(id, out _);

    /// <summary>Asset name of the hero's reward definition.</summary>
    public string GetHeroResource(HeroId id) => GetDataById(id)?.HeroResource ?? "";

    public string GetHeroResource(string id) => GetDataById(id)?.HeroResource ?? "";

    /// <summary>Asset name of the hero card's reward definition.</summary>
    public string GetCardResource(HeroId id) => GetDataById(id)?.HeroCardResource ?? "";

    public string GetCardResource(string id) => GetDataById(id)?.HeroCardResource ?? "";

    /// <summary>Rows of that rarity in row order, rarities 1 and 2 counting as one, without the excluded ids.</summary>
    public HeroData[] GetHeroesByRare(int rare, IReadOnlyCollection<HeroId>? exclude = null)
    {
        var result = new List<HeroData>();
        foreach (var hero in _data.Heroes)
        {
            var matches = hero.Rare == rare || (rare is 1 or 2 && hero.Rare is 1 or 2);
            if (matches && (exclude is null || !exclude.Contains(hero.Id))) result.Add(hero);
        }
        return [.. result];
    }

    /// <summary>The hero's last level index; 0 when the id has no row.</summary>
    public int GetMaxLevel(string id)
    {
        var row = TryParseId(id, out var heroId) ? Find(_data.Heroes, heroId) : null;
        return row is null ? 0 : Math.Max(0, row.HeroLevelStats.Length - 1);
    }

    /// <summary>The largest last-level damage over all heroes; 0 when none is above 0.</summary>
    public float MaxDamage => MaxOfLastLevel(static s => s.Damage);

    /// <summary>The largest last-level health over all heroes; 0 when none is above 0.</summary>
    public float MaxHealth => MaxOfLastLevel(static s => s.MaxHp);

    /// <summary>
    /// The penalty entry at |difference| (capped at the last), negated for a negative difference. An empty
    /// table gives 0: no penalty.
    /// </summary>
    public float GetDevideStatsValue(int difference)
    {
        var table = _data.DevideStatsValue;
        if (table.Length == 0) return 0;
        var value = table[Math.Min(Math.Abs((long)difference), table.Length - 1)];
        return difference < 0 ? -value : value;
    }

    public override object GetRemoteData() => _data;

    /// <summary>Replaces the rows from JSON; each hero keeps its editor resources, matched by id.</summary>
    public override void SetRemoteData(string json)
    {
        var next = ReadRemote<Data>(json, Validate);
        _data = new Data { Heroes = Array.ConvertAll(next.Heroes, row => WithResources(row, Find(_data.Heroes, row.Id))), DevideStatsValue = next.DevideStatsValue };
    }

    /// <summary>Why a hero table cannot be used, or null: every ability row must cover every level.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var hero in data.Heroes)
        foreach (var ability in hero.AbilitiesStats)
            if (ability.Values.Length < hero.HeroLevelStats.Length)
                return $"hero {hero.Id}: ability {ability.Key} has {ability.Values.Length} values for {hero.HeroLevelStats.Length} levels";
        return null;
    }

    // The row with the resources of the old row of its id (none without one).
    private static HeroData WithResources(HeroData row, HeroData? old) =>
        old is null ? row : new HeroData
        {
            _inspectorId = row._inspectorId,
            Id = row.Id,
            Rare = row.Rare,
            HeroType = row.HeroType,
            NearAttackRange = row.NearAttackRange,
            FarAttackRange = row.FarAttackRange,
            TimeBetweenAttack = row.TimeBetweenAttack,
            AoeAttackRange = row.AoeAttackRange,
            SurviveAbilityPrice = row.SurviveAbilityPrice,
            UnlockCondition = row.UnlockCondition,
            HeroLevelStats = row.HeroLevelStats,
            AbilitiesStats = row.AbilitiesStats,
            HeroResource = old.HeroResource,
            HeroCardResource = old.HeroCardResource,
        };

    private float MaxOfLastLevel(Func<HeroLevelStats, float> stat)
    {
        var max = 0f;
        foreach (var hero in _data.Heroes)
            if (hero.HeroLevelStats.Length > 0) max = Math.Max(max, stat(hero.HeroLevelStats[^1]));
        return max;
    }

    private static HeroData? Find(HeroData[] rows, HeroId id)
    {
        foreach (var row in rows)
            if (row.Id == id) return row;
        return null;
    }

    // The names once: the lookup runs on every hit in a battle, and naming each value anew allocated a string per value.
    private static readonly Dictionary<string, HeroId> IdsByName = Enum.GetValues<HeroId>().ToDictionary(static v => v.ToString(), StringComparer.Ordinal);

    private static bool TryParseId(string? id, out HeroId heroId)
    {
        heroId = default;
        return !string.IsNullOrEmpty(id) && IdsByName.TryGetValue(id, out heroId);
    }

    /// <summary>The hero rows and the campaign penalty table (editor data the import keeps).</summary>
    public sealed class Data
    {
        public HeroData[] Heroes { get; init; } = [];
        public float[] DevideStatsValue { get; init; } = [];
    }
}
