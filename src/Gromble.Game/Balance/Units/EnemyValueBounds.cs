using System.Globalization;

namespace Gromble.Game.Balance.Units;

/// <summary>
/// The largest values a replacement enemy table may hold: a factor times the largest of each field in the table it
/// replaces (a field that is 0 everywhere counts as 1), so a remote value can rebalance but not break a battle.
/// </summary>
internal sealed class EnemyValueBounds
{
    private readonly (string Name, Func<EnemyUnitsData, float> Value, float Max)[] _fields;
    private readonly float _factor;

    private EnemyValueBounds((string, Func<EnemyUnitsData, float>, float)[] fields, float factor)
    {
        _fields = fields;
        _factor = factor;
    }

    private static readonly (string Name, Func<EnemyUnitsData, float> Value)[] Fields =
    [
        (nameof(EnemyUnitsData.MaxHp), static u => u.MaxHp),
        (nameof(EnemyUnitsData.Damage), static u => u.Damage),
        (nameof(EnemyUnitsData.AttackRange), static u => u.AttackRange),
        (nameof(EnemyUnitsData.TimeBetweenAttack), static u => u.TimeBetweenAttack),
        (nameof(EnemyUnitsData.CoinOnHit), static u => u.CoinOnHit),
        (nameof(EnemyUnitsData.CoinOnDie), static u => u.CoinOnDie),
        (nameof(EnemyUnitsData.MaxHpSurvival), static u => u.MaxHpSurvival),
        (nameof(EnemyUnitsData.DamageSurvival), static u => u.DamageSurvival),
    ];

    public static EnemyValueBounds Of(EnemiesCombinedData table, float factor)
    {
        var fields = new (string, Func<EnemyUnitsData, float>, float)[Fields.Length];
        for (var f = 0; f < Fields.Length; f++)
        {
            var largest = 1f;
            foreach (var timeline in table.timelines)
                foreach (var unit in timeline.units)
                    largest = Math.Max(largest, Fields[f].Value(unit));
            fields[f] = (Fields[f].Name, Fields[f].Value, largest * factor);
        }
        return new EnemyValueBounds(fields, factor);
    }

    /// <summary>"MaxHp 1E+38, over 23050 (10 times the table's largest)", or null when every value is within its bound.</summary>
    public string? FindExcess(EnemyUnitsData unit)
    {
        foreach (var (name, value, max) in _fields)
        {
            var v = value(unit);
            if (v > max) return string.Format(CultureInfo.InvariantCulture, "{0} {1}, over {2} ({3} times the table's largest)", name, v, max, _factor);
        }
        return null;
    }
}
