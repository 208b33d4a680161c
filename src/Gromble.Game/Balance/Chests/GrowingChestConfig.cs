using Gromble.Game.Balance.Sheets;
using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Chests;

/// <summary>
/// The growing chest: its reward pool with weights, the experience per level and per action, and the seeded
/// roll that turns a chest level into its rewards.
/// </summary>
public sealed class GrowingChestConfig : SheetConfigObject, INamesResources
{
    public int UnlockOnTimeline { get; init; } = 1;
    public int UnlockOnEra { get; init; } = 5;
    [JsonIgnore] private Data _datas = new();
    [JsonInclude] public Data Datas { get => _datas; init => _datas = value; }

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    public sealed class Data
    {
        public int ItemsPerRoll { get; init; }
        public int ChanceHero { get; init; }
        public int GuaranteedHeroLevel { get; init; }
        public int[] LevelExp { get; init; } = [];
        public Rewards ExpPoints { get; init; } = new();
        public ChestReward[] ChestRewards { get; init; } = [];
        public ResourceReward GuarantedHero { get; init; } = new();
        public int Gems { get; init; }

        /// <summary>One pool entry: a constant reward, its weight, and the gems given instead once it is of no use.</summary>
        public sealed class ChestReward
        {
            public ResourceReward ResourceReward { get; init; } = new();
            public int Weight { get; init; }
            public int ExchangeGems { get; init; }
        }

        /// <summary>Experience given per game result or mini-game action.</summary>
        public sealed class Rewards
        {
            public int BattleWinPoints { get; init; }
            public int BattleLosePoints { get; init; }
            public int BossWinPoints { get; init; }
            public int BossLosePoints { get; init; }
            public int SurviveleWinPoints { get; init; }
            public int SurviveLosePoints { get; init; }
            public int WheelPoints { get; init; }
            public int HammerPoints { get; init; }
            public int PVPWin { get; init; }
            public int PVPLose { get; init; }
        }
    }

    /// <summary>The experience to complete <paramref name="level"/> (the sum of its and all earlier levels'); -1 past the table.</summary>
    public int GetExpForLevel(int level)
    {
        var exp = Datas.LevelExp;
        if (level >= exp.Length) return -1;
        var sum = 0;
        for (var i = 0; i <= level; i++) sum += exp[i];
        return sum;
    }

    /// <summary>
    /// The rewards of a chest at <paramref name="level"/> rolled from <paramref name="seed"/>: the same level and
    /// seed always give the same list, and a level's list holds every lower level's. A card of a hero already at
    /// its last level turns into its exchange gems whoever asks; so does anything <paramref name="isMaxed"/> names.
    /// </summary>
    public List<ResourceReward> GetRandomRewardByLevel(int level, int seed, Func<string, bool>? isMaxed = null) =>
        GrowingChestRoll.Roll(Datas, level, seed, GemName(), name => IsMaxedHeroCard(name) || (isMaxed?.Invoke(name) ?? false));

    // Read from the saved heroes here, so no caller can show or grant cards that could never be used.
    private bool IsMaxedHeroCard(string name)
    {
        var catalogue = Catalogue ?? Configs.Instance?.ResourceConfig;
        if (catalogue?.GetResource(name) is not ResourceHero { Type: ResourceType.HeroCard } card) return false;
        var heroes = Configs.Instance?.HeroConfig;
        var id = card.HeroId.ToString();
        if (heroes?.GetDataById(card.HeroId) is null) return false;
        var saved = Base.Saves.SaveManager.TryGetData()?.heroData.Find(h => string.Equals(h.heroId, id, StringComparison.Ordinal));
        return saved is not null && saved.level >= heroes.GetMaxLevel(id);
    }

    private string GemName() =>
        (Catalogue ?? Configs.Instance?.ResourceConfig)?.GetResource(ResourceType.Gem)?.Name ?? "";

    protected override void UpdateSheetData(SheetPage sheet)
    {
        _datas = GrowingChestPage.Read(sheet.Base, sheet.Int, sheet.String, ResourceNames.For(this));
    }
}
