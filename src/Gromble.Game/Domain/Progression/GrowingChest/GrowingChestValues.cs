using Gromble.Engine.Services;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Resource;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression.GrowingChest;

/// <summary>
/// The growing chest over its saved record: experience from every game result and event spin, the level it
/// makes, the seeded roll of its content with the main reward's chance, and the take through its product.
/// </summary>
public sealed class GrowingChestValues : IDisposable
{
    /// <summary>The catalogue id whose take opens the chest.</summary>
    public const string ProductId = "growing_chest";

    // From this level index on the main reward is always in the chest.
    private const int GuaranteedFromLevel = 4;

    private static readonly Ambient<GrowingChestValues> Current = new();

    private readonly GrowingChestConfig _config;
    private readonly ResourceConfig _resourceConfig;
    private readonly HeroConfig _heroConfig;
    private readonly Action<string> _onProductTaken;
    private List<ResourceReward> _rewards = [];
    private bool _hasMainReward;

    // Experience counts only once the menu has found the chest's gate met; not saved, never reset.
    private bool _isActive;

    public GrowingChestValues(GrowingChestConfig growingChestConfig, ResourceConfig resourceConfig, HeroConfig heroConfig)
    {
        _config = growingChestConfig ?? throw new ArgumentNullException(nameof(growingChestConfig));
        _resourceConfig = resourceConfig ?? throw new ArgumentNullException(nameof(resourceConfig));
        _heroConfig = heroConfig ?? throw new ArgumentNullException(nameof(heroConfig));
        _onProductTaken = OnProductTaken;
        PlayScene.OnSceneActivated += OnSceneActivated;
        PurchaseActivator.OnProductTaken += _onProductTaken;
        Current.Set(this);
    }

    // Both subscriptions are class-wide: drop them with the scope, or every old instance keeps listening.
    public void Dispose()
    {
        PlayScene.OnSceneActivated -= OnSceneActivated;
        PurchaseActivator.OnProductTaken -= _onProductTaken;
    }

    /// <summary>Raised after every experience change and after a take.</summary>
    public event Action? OnExpChanged;

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    public bool IsActive => _isActive;

    /// <summary>The current roll, without the main reward.</summary>
    public IReadOnlyList<ResourceReward> Rewards => _rewards;

    /// <summary>Whether the main reward is in the current roll.</summary>
    public bool HasMainReward => _hasMainReward;

    private static SaveClasses.GrowingChest Record => SaveManager.Data.GrowingChest;
    private GrowingChestConfig.Data Data => _config.Datas;

    private void OnSceneActivated()
    {
        ScenesActivated++;
        UpdateReward();
    }

    /// <summary>Lets experience count from now on.</summary>
    public void Activate() => _isActive = true;

    /// <summary>Adds <paramref name="value"/> to the saved experience while active; the next save writes it.</summary>
    public void AddExp(int value)
    {
        if (!_isActive) return;
        var record = Record;
        record.Exp = (int)Math.Clamp((long)record.Exp + value, 0, int.MaxValue);
        UpdateReward();
        OnExpChanged?.Invoke();
    }

    /// <summary>Experience of a finished game by its mode and result; other modes add nothing.</summary>
    public void AddExpirienceOnGameFinished(GameState mode, bool isWin)
    {
        var points = Data.ExpPoints;
        int? value = mode switch
        {
            GameState.Main => isWin ? points.BattleWinPoints : points.BattleLosePoints,
            GameState.Bosses => isWin ? points.BossWinPoints : points.BossLosePoints,
            GameState.Survive => isWin ? points.SurviveleWinPoints : points.SurviveLosePoints,
            GameState.PvP => isWin ? points.PVPWin : points.PVPLose,
            _ => null,
        };
        if (value is { } exp) AddExp(exp);
    }

    /// <summary>Experience of one wheel turn of <paramref name="multiplier"/> spins, for this world's chest.</summary>
    public static void AddExpFromWheelEvent(int multiplier)
    {
        if (Current.Value is { } chest) chest.AddExp(multiplier * chest.Data.ExpPoints.WheelPoints);
    }

    /// <summary>Experience of <paramref name="multiplier"/> hammer breaks, for this world's chest.</summary>
    public static void AddExpFromHammerEvent(int multiplier)
    {
        if (Current.Value is { } chest) chest.AddExp(multiplier * chest.Data.ExpPoints.HammerPoints);
    }

    /// <summary>The level index (from 0) the saved experience reaches.</summary>
    public int GetLevel() => Walk(Record.Exp).Level;

    /// <summary>Whether the chest stands at its last level.</summary>
    public bool IsMaxLevel() => GetLevel() >= Data.LevelExp.Length - 1;

    /// <summary>The experience inside the current level and that level's step (−1 at the last level).</summary>
    public (int Current, int Step) GetCurrentExperience()
    {
        var (level, passed) = Walk(Record.Exp);
        var steps = Data.LevelExp;
        var step = level + 1 < steps.Length ? steps[level + 1] : -1;
        return (Record.Exp - passed, step);
    }

    public int GetBoughtCount() => Record.BoughtCount;

    // Entry 0 of the steps is not used; entry i is the experience from level index i − 1 to i.
    private (int Level, int Passed) Walk(int exp)
    {
        var steps = Data.LevelExp;
        long sum = 0;
        for (var i = 1; i < steps.Length; i++)
        {
            var before = sum;
            sum += steps[i];
            if (exp < sum) return (i - 1, (int)before);
        }
        return (Math.Max(0, steps.Length - 1), (int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>The seed of the current roll: the player, the takes so far and the level, wrapping in 32 bits.</summary>
    public int GetSeed()
    {
        var record = Record;
        return unchecked(SaveManager.Data.UniquePlayerSeed * (record.BoughtCount + 1) * (GetLevel() + 1) * 123);
    }

    /// <summary>Rolls the content again from the save: the same save, takes and level give the same content.</summary>
    public void UpdateReward()
    {
        var level = GetLevel();
        var seed = GetSeed();
        _rewards = _config.GetRandomRewardByLevel(level, seed);
        var chance = level >= GuaranteedFromLevel ? 100 : Data.ChanceHero;
        _hasMainReward = new Random(seed).Next(0, 100) < chance;
    }

    /// <summary>The main reward as it would be given now: the hero, else cards for its next two levels, else gems.</summary>
    public ResourceReward GetMainReward()
    {
        var hero = Data.GuarantedHero;
        if (hero.Resource is not ResourceHero settings) return hero;
        if (!HeroValues.IsHeroBought(settings.HeroId)) return hero;
        var row = _heroConfig.GetDataById(settings.HeroId);
        var level = HeroValues.GetHeroSaveData(settings.HeroId).level;
        var rows = row?.HeroLevelStats ?? [];
        if (row is not null && level >= 0 && level < rows.Length - 1)
        {
            var count = rows[level].Price + rows[level + 1].Price;
            return new ResourceReward(CardOf(row, hero), count, 0);
        }
        return new ResourceReward(_resourceConfig.GetResource(ResourceType.Gem), Data.Gems, 0);
    }

    // The hero's own card resource; a name made from the hero's resource only when the hero row names none.
    private ResourceSettings? CardOf(HeroData row, ResourceReward hero)
    {
        var card = row.HeroCardResource.Length > 0 ? _resourceConfig.GetResource(row.HeroCardResource) : null;
        if (card is not null) return card;
        var name = hero.resource + "Card";
        card = _resourceConfig.GetResource(name);
        if (card is null) Log.Error("Resource is null: " + name);
        return card;
    }

    private void OnProductTaken(string productId)
    {
        if (!string.Equals(productId, ProductId, StringComparison.Ordinal)) return;
        if (SaveManager.TryGetData() is null) return;
        UpdateReward();
        var list = new List<ResourceReward>(_rewards);
        if (_hasMainReward) list.Add(GetMainReward());
        ResourceGiver.AddResourcesWithPreview(list, Placement.growing_chest, Reason.growing_chest);
        var record = Record;
        record.BoughtCount++;
        record.Exp = 0;
        UpdateReward();
        SaveManager.SaveGameData();
        OnExpChanged?.Invoke();
    }
}
