using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Base.Utils;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>The bonuses offered between PvP rounds, and how three different ones are drawn.</summary>
public sealed class PvPBonusConfig : RemoteConfigObject
{
    private Data _data = new();

    /// <summary>One slot per drawable kind; a kind left empty (null in a remote value) is not offered.</summary>
    public sealed class Data
    {
        public AddHeroPowerBonus? AddHeroPowerBonus { get; init; }
        public BuffDamage? BuffDamage { get; init; }
        public AddArmorBonus? AddArmorBonus { get; init; }
        public MoveSpeedBonus? MoveSpeedBonus { get; init; }
        public AddEnergyBonus? AddEnergyBonus { get; init; }
        public AddInstanceEnergyBonus? AddInstanceEnergyBonus { get; init; }
        public AddHeroLevelBonus? AddHeroLevelBonus { get; init; }
    }

    public Data BonusData => _data;

    /// <summary>
    /// Up to three bonuses of different kinds, each kind drawn by weight and then one of its settings by weight.
    /// The hero-level bonus is a candidate only when <paramref name="playerHasHeroBelowMaxLevel"/>.
    /// </summary>
    public List<BonusDraw> GetThreeUniqueBonuses(bool isEnemy, bool playerHasHeroBelowMaxLevel, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _ = isEnemy; // both sides draw from the same table
        var candidates = Candidates(playerHasHeroBelowMaxLevel);
        var result = new List<BonusDraw>(3);
        for (var n = 0; n < 3 && candidates.Count > 0; n++)
        {
            var weights = candidates.ConvertAll(static c => c.Weight);
            var k = MathUtils.GetRandomIndexByWeight(weights, random);
            if (k < 0) break;
            var kind = candidates[k];
            var rares = kind.RareSettings;
            var r = MathUtils.GetRandomIndexByWeight([.. rares.Select(static s => s.Weight)], random);
            if (r < 0) break;
            result.Add(new BonusDraw(kind, rares[r]));
            candidates.RemoveAt(k);
        }
        return result;
    }

    /// <summary>A bonus for the bot: one of three drawn as for the player (no drawable kind adds a hero).</summary>
    public BonusDraw? GetOneBonusForEnemy(bool playerHasHeroBelowMaxLevel, IRandomSource random)
    {
        var draws = GetThreeUniqueBonuses(false, playerHasHeroBelowMaxLevel, random);
        foreach (var draw in draws)
            if (draw.Bonus is AddHeroBonus) return draw;
        return draws.Count == 0 ? null : draws[random.Range(0, draws.Count)];
    }

    private List<IBonus> Candidates(bool withHeroLevel)
    {
        var list = new List<IBonus>(7);
        Add(list, _data.AddHeroPowerBonus);
        Add(list, _data.AddArmorBonus);
        Add(list, _data.MoveSpeedBonus);
        Add(list, _data.AddEnergyBonus);
        Add(list, _data.AddInstanceEnergyBonus);
        Add(list, _data.BuffDamage);
        if (withHeroLevel) Add(list, _data.AddHeroLevelBonus);
        return list;
    }

    private static void Add(List<IBonus> list, IBonus? bonus)
    {
        if (bonus is not null) list.Add(bonus);
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json, Validate);

    /// <summary>Why the table cannot be drawn from, or null: the offered kinds and each kind's settings need positive weights.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var kinds = new PvPBonusConfig { _data = data }.Candidates(withHeroLevel: true);
        if (kinds.Count == 0) return "no bonus kind is offered";
        foreach (var kind in kinds)
        {
            var name = kind.GetType().Name;
            if (kind.Weight <= 0) return name + ".Weight must be positive";
            if (!kind.RareSettings.Any(static s => s.Weight > 0)) return name + ".RareSettingsArray has no setting with a positive weight";
            if (kind.RareSettings.Any(static s => s.Price <= 0)) return name + ".RareSettingsArray has a price that is not positive";
        }
        return null;
    }
}
