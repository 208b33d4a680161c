/*
 * Reads the page into parallel columns, finds the sheet row of each authored boss by id, and
 * rebuilds that boss field by field through Change. A sheet row whose id matches no authored boss
 * is not used, and an authored boss without a sheet row keeps its values. The results gather in a
 * copy that reaches the target config at the end, so an exception on the way leaves the target as
 * it was, although some changes may already be logged.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Bosses;

/// <summary>
/// Compares the boss sheet with the authored boss rows and changes what differs, logging each change. Rows
/// are matched by the sheet's "Id" column, so a reordered sheet changes the right bosses.
/// </summary>
public sealed class BossesConfigParser : SheetConfigObject
{
    /// <summary>
    /// The config to edit must be set before the sheet is read. It stays out of the JSON, so
    /// serialising the parser does not write the target config with it.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public BossesConfigData? BossesConfigData { get; init; }

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var target = BossesConfigData ?? throw new InvalidOperationException("No boss config to compare with");
        var idCells = sheet.Base.GetArrayVertical("Id", breakOnNull: true);
        var ids = new int[idCells.Length];
        var seen = new SheetIds("boss id");
        for (var i = 0; i < ids.Length; i++)
        {
            // The id is registered as its parsed number in invariant text, so two cells that parse
            // to the same number give the same key.
            ids[i] = sheet.Int.GetValue(idCells[i]);
            seen.Add(ids[i].ToString(CultureInfo.InvariantCulture), idCells[i]);
        }
        var names = sheet.String.GetArrayVertical("Boss Name", breakOnNull: true);
        // Order matters here and in intKeys, because the rebuild below picks columns by position.
        // "Aoe Attack Range" is floats[7], and a key inserted before it would shift the later
        // columns into the wrong fields.
        string[] floatKeys = ["Max Hp", "Melee Damage", "Range Damage", "Chance to Attack Range Units", "Near Attack Range",
            "Far Attack Range", "Time Between Attack", "Aoe Attack Range"];
        string[] intKeys = ["Max Meat Count", "Meat Reward Offer", "Fight Timer", "Damage Ability"];
        var floats = Array.ConvertAll(floatKeys, k => sheet.Float.GetArrayVertical(k, breakOnNull: true));
        var ints = Array.ConvertAll(intKeys, k => sheet.Int.GetArrayVertical(k, breakOnNull: true));

        // Rows are rebuilt into a copy and written back only once every boss has read.
        var stored = target.ConfigData.BossData;
        // A shallow clone is enough, since a changed boss gets a new object in its slot and the
        // shared one is not edited.
        var bosses = (BossData[])stored.Clone();
        for (var b = 0; b < bosses.Length; b++)
        {
            var boss = bosses[b];
            // b is the authored slot and i the sheet row. With sheet ids 3, 1, 2, the boss with id
            // 1 reads index 1 of each column.
            var i = Array.IndexOf(ids, boss.Id);
            if (i < 0) { Log.Error($"Boss {boss.Id} has no sheet row"); continue; }
            // The columns are read independently and may differ in length, so each is checked at
            // this row before it is indexed; a short one then fails with its key in the message.
            Require(names.Length, i, "Boss Name");
            for (var k = 0; k < floats.Length; k++) Require(floats[k].Length, i, floatKeys[k]);
            for (var k = 0; k < ints.Length; k++) Require(ints[k].Length, i, intKeys[k]);

            // The row is rebuilt in its slot: the sheet's values over the authored ones.
            bosses[b] = new BossData
            {
                Id = boss.Id,
                BossName = Change(b, "BossName", boss.BossName, names[i] ?? ""),
                MaxHp = Change(b, "MaxHp", boss.MaxHp, floats[0][i]),
                MeleeDamage = Change(b, "MeleeDamage", boss.MeleeDamage, floats[1][i]),
                RangeDamage = Change(b, "RangeDamage", boss.RangeDamage, floats[2][i]),
                ChanceToAttackRangeUnits = Change(b, "ChanceToAttackRangeUnits", boss.ChanceToAttackRangeUnits, floats[3][i]),
                NearAttackRange = Change(b, "NearAttackRange", boss.NearAttackRange, floats[4][i]),
                FarAttackRange = Change(b, "FarAttackRange", boss.FarAttackRange, floats[5][i]),
                TimeBetweenAttack = Change(b, "TimeBetweenAttack", boss.TimeBetweenAttack, floats[6][i]),
                MaxMeatCount = Change(b, "MaxMeatCount", boss.MaxMeatCount, ints[0][i]),
                MeatRewardOffer = Change(b, "MeatRewardOffer", boss.MeatRewardOffer, ints[1][i]),
                AoeAttackRange = Change(b, "AoeAttackRange", boss.AoeAttackRange, floats[7][i]),
                FightTimer = Change(b, "FightTimer", boss.FightTimer, ints[2][i]),
                BossAbilitySettings = Abilities(boss, b, ints[3][i]),
                PrefabPath = boss.PrefabPath,
            };
        }
        // Copies into the existing array because Data.BossData is init-only; code already holding
        // that array sees the new rows too.
        Array.Copy(bosses, stored, bosses.Length);
    }

    // Each ability rebuilt with the sheet's damage, logged after the boss's own values.
    private static BossAbilitySettings[] Abilities(BossData boss, int b, int damage)
    {
        // One sheet value serves all abilities of the boss. The logged id joins slot and ability:
        // ability 1 of the boss in slot 2 logs as 1 + 10 * 2 = 21.
        var abilities = new BossAbilitySettings[boss.BossAbilitySettings.Length];
        for (var j = 0; j < abilities.Length; j++)
        {
            var ability = boss.BossAbilitySettings[j];
            abilities[j] = new BossAbilitySettings
            {
                Id = ability.Id,
                PercentHp = ability.PercentHp,
                Damage = Change(j + 10 * b, "AbilityDamage", ability.Damage, damage),
                RewardGems = ability.RewardGems,
                RewardBossGems = ability.RewardBossGems,
            };
        }
        return abilities;
    }

    private static void Require(int length, int index, string key)
    {
        if (index >= length) throw new SheetCellException($"Column '{key}' is shorter than 'Id'");
    }

    /// <summary>Stores the sheet value when it differs, logging "[id] field 'old' => 'new'".</summary>
    public static T CompareAndChangeValue<T>(int id, string name, T stored, T sheet) => Change(id, name, stored, sheet);

    private static T Change<T>(int id, string name, T stored, T sheet)
    {
        // Equality is exact, with no tolerance for floats, so even a tiny difference is logged and
        // taken from the sheet.
        if (EqualityComparer<T>.Default.Equals(stored, sheet)) return stored;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>[{0}] {1} '{2}' => '{3}'", id, name, stored, sheet));
        return sheet;
    }
}
