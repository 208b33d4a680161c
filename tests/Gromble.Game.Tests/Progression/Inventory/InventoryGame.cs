/*
 * Builds the small, predictable catalogue that the inventory tests run on, so that expected sums
 * can be worked out by hand. Create hands Install to a ProgressionGame as its configuration step;
 * Install fills the resource catalogue, the equipment, the artefacts and the rarity visuals, using
 * Item and Artefact to generate rows by formula. CountingStore can be passed to Create as the
 * store when a test needs to know how often the game was saved.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Tests.Progression.Granting;

namespace Gromble.Game.Tests.Progression.Inventory;

/// <summary>Item, stone and artefact definitions over a small catalogue, five rarities (top rarity 4).</summary>
internal static class InventoryGame
{
    /// <summary>
    /// The rarities argument sets just the number of rarity visuals; items keep their five rows and
    /// the default artefacts their three rarities. A null dismantle list becomes an empty one,
    /// while a passed artefacts array replaces the three defaults instead of adding to them.
    /// </summary>
    public static ProgressionGame Create(int rarities = 5, ResourceReward[]? dismantle = null, Engine.Services.ISettingsStore? store = null, ResourceArtefact[]? artefacts = null) =>
        new(c => Install(c, rarities, dismantle, artefacts), store: store);

    /// <summary>Stats grow by rarity: row r holds r + 1 in each hero stat and (r + 1) / 100 in each army stat.</summary>
    public static InventoryItemData Item(string id, InventorySlotType slot, HeroType type = HeroType.Melee, int rows = 5) => new()
    {
        Name = id, Type = ResourceType.InventoryItem, Title = id + "_title", Id = id, _type = slot, _heroType = type,
        RareSettings = [.. Enumerable.Range(0, rows).Select(r => new RareValues
        {
            HeroHealthPercent = r + 1, HeroArmorClass = r + 1, HeroDamagePercent = r + 1, HeroAttackSpeed = r + 1, HeroRangeAttackBonus = r + 1,
            ArmyDamagePercentBuff = (r + 1) / 100f, ArmyHealthPercentBuff = (r + 1) / 100f, ArmySpeedPercentBuff = (r + 1) / 100f,
            MeatPerSecond = (r + 1) / 100f, GoldMultiplier = (r + 1) / 100f,
        })],
    };

    /// <summary>
    /// Rarity r: chance 0.1·(r+1), rarity-up 10·(r+1) dust and r+1 alchemical; level l: hp/damage 0.01·(l+1), prices
    /// l+1 stone and 2·(l+1) dust, each times r+1 when <paramref name="pricesGrowWithRarity"/>.
    /// </summary>
    public static ResourceArtefact Artefact(string id, HeroType type, int rarities = 3, int levels = 3, bool pricesGrowWithRarity = false) => new()
    {
        Name = id, Type = ResourceType.Artefact, Title = id + "_title", HeroType = type,
        Datas = [.. Enumerable.Range(0, rarities).Select(r => new ResourceArtefact.Data
        {
            Rare = r, RareVisualIndex = r, Chance = 0.1f * (r + 1), PriceRareUpMagicDust = 10 * (r + 1), PriceRareUpAlchemicalDust = r + 1,
            LevelDatas = [.. Enumerable.Range(0, levels).Select(l => new ResourceArtefact.Data.LevelData
            {
                HP = 0.01f * (l + 1) + r, Damage = 0.02f * (l + 1) + r,
                PriceMagicStone = (l + 1) * (pricesGrowWithRarity ? r + 1 : 1), PriceMagicDust = 2 * (l + 1) * (pricesGrowWithRarity ? r + 1 : 1),
            })],
        })],
    };

    private static void Install(Configs configs, int rarities, ResourceReward[]? dismantle, ResourceArtefact[]? artefacts)
    {
        // The stone needs its own FuseStone definition, where the three currencies do with plain
        // ones. Its name is the id that tests pass to AddItem.
        Catalogue.Install(configs, new FuseStone { Name = "fuse_stone", Type = ResourceType.FuseStone },
            Catalogue.Plain(ResourceType.MagicStone), Catalogue.Plain(ResourceType.MagicDust), Catalogue.Plain(ResourceType.AlchemicalDust));
        // Sword, axe and bow share the weapon slot, so one can push another out. The items have
        // equal rows, which makes a sum depend on the rarities worn and not on which item it was.
        configs.HeroEquipmentConfig = new HeroEquipmentConfig
        {
            Items = [Item("sword", InventorySlotType.Weapon), Item("axe", InventorySlotType.Weapon), Item("mail", InventorySlotType.Armor),
                     Item("bow", InventorySlotType.Weapon, HeroType.Range), Item("ring", InventorySlotType.Ring)],
        };
        // The defaults have three rarities of three levels with prices that don't grow by rarity.
        // HP and damage also add the whole rarity: at rarity 1, level 2, HP is 0.03 + 1 = 1.03 and
        // damage 0.06 + 1 = 1.06.
        configs.ArtefactConfig = new ArtefactConfig
        {
            Artefacts = artefacts ?? [Artefact("artefact_warrior", HeroType.Melee), Artefact("artefact_archer", HeroType.Range), Artefact("artefact_mage", HeroType.Magic)],
            DismantleResource = dismantle ?? [],
        };
        configs.RareVisualConfigData = new RareVisualConfigData
        {
            RareSettings = [.. Enumerable.Range(0, rarities).Select(r => new RareSettings { RareName = "rare_" + r })],
        };
    }
}

/// <summary>A memory store that counts the writes of the saved game.</summary>
internal sealed class CountingStore : Engine.Services.ISettingsStore
{
    private readonly Engine.Services.MemorySettingsStore _inner = new();

    /// <summary>
    /// Settable so that a test can put it back to zero after its setup and count the writes of one
    /// action.
    /// </summary>
    public int SaveWrites { get; set; }

    public bool HasKey(string key) => _inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Counts a write under the save key even when the text is unchanged. Other string keys,
        // integers and deletions pass through uncounted.
        if (key == Base.Saves.SaveSystem.SaveKey) SaveWrites++;
        _inner.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
}
