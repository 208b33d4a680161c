/*
 * Defines in code the resources the game can hand out and the chests it can open. Resources and
 * Chests are separate entry points, and each builds new objects on every call. Every entry passes
 * through Named, which ties it to its name and resource type; a chest first gets its pictures and
 * its settings type, and two shop chests are given another title at the end. Resources, chests and
 * rewards refer to one another by plain string names, so a rename has to be carried to every place
 * that spells the name.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Tools.ResourceDefinitions;

namespace Gromble.Tools.Economy;

/// <summary>
/// The shipped resource catalogue and chest list: one definition for every kind, a hero and its cards per
/// hero. Artefacts, equipment and reward frames are owned by the tables that fill them (the combat content).
/// </summary>
internal static class EconomyCatalogue
{
    /// <summary>
    /// The order here is the order of the array Chests returns, and each id is also the stem of its
    /// chest's picture names. ShopTitles and the switch in Chests match these strings exactly, so
    /// an id renamed only here would quietly become a plain chest without its special contents or
    /// title.
    /// </summary>
    public static readonly string[] ChestIds =
    [
        "chest_small", "chest_med", "chest_big", "chest_instant", "chest_pvp",
        "boss_free_chest", "boss_reward_chest", "survive_free_chest", "survive_reward_chest", "survive_big_chest",
        "shop_big_chest", "shop_royal_chest", "magic_chest",
    ];

    // The shop's two gem chests are known by their title keys (the royal one's is spelt with a Cyrillic es).
    private static readonly Dictionary<string, string> ShopTitles = new(StringComparer.Ordinal)
    {
        ["shop_big_chest"] = "big_chest",
        ["shop_royal_chest"] = "royale_\u0441hest",
    };

    /// <summary>
    /// Every reward in a block has weight 1, so none is favoured over another. The count argument
    /// goes to the block's RewardCount; the amount of a single reward lies between its Min and Max,
    /// and equal bounds fix it, as with the magic chest's 50 gems.
    /// </summary>
    private static ChestSettings.RewardBlock Block(float probability, int count, params (string Resource, int Min, int Max, int Rare)[] rewards) => new()
    {
        Probability = probability,
        RewardCount = count,
        Rewards = [.. rewards.Select(r => new ChestSettings.ChestReward
        {
            Weight = 1,
            ResourceReward = new ResourceReward { resource = r.Resource, countType = ResourceReward.CountType.random, countMin = r.Min, countMax = r.Max, rare = r.Rare },
        })],
    };

    // The magic portal's chest: a first opening with a hero's cards, and a grand prize every tenth opening.
    private static ChestExtraSettings MagicChest(ChestSettings.ChestOpenVisual visual) => new()
    {
        Id = "magic_chest",
        ChestVisual = visual,
        FirstOpened = [Block(1, 1, ("hero_card_firea", 10, 10, 2)), Block(1, 1, ("gem", 50, 50, 1))],
        GuarantedRewardNumber = 10,
        GuarantedReward = [Block(1, 1, ("random_hero_legendary", 4, 6, 3)), Block(1, 1, ("artefact_random", 1, 1, 2))],
    };

    /// <summary>
    /// Returns a new chest and leaves the one passed in unchanged, so the caller must store the
    /// result. The copy is made through JSON and keeps only what the config options write out and
    /// read back.
    /// </summary>
    private static ChestSettings Retitled(ChestSettings chest, string title)
    {
        // The runtime type is used for both writing and reading, so a ChestExtraSettings keeps its
        // extra fields and does not come back as a plain ChestSettings.
        var stored = System.Text.Json.JsonSerializer.SerializeToNode(chest, chest.GetType(), Gromble.Game.Balance.ConfigJson.Options)!.AsObject();
        // The key is the C# property name, so this replaces the title only while the options write
        // properties under their own names.
        stored[nameof(ChestSettings.Title)] = title;
        return (ChestSettings)Gromble.Game.Balance.ConfigJson.Read(stored.ToJsonString(), chest.GetType());
    }

    /// <summary>
    /// Lists the definitions in a fixed order, with heroes and pets taken from their enums, so a
    /// new enum value gets its entries without an edit here. MagicChest names some of these
    /// resources in its rewards, and those strings must match the names given here.
    /// </summary>
    public static ResourceConfig Resources()
    {
        var list = new List<ResourceSettings>();
        // For kinds that need no data beyond name, type and scaling. Gold is the only one of these
        // with a scaling factor; meat has one too but needs its own class, so it is added
        // directly.
        void Plain(string name, ResourceType type, ChestRewardMultiplierFactor scale = ChestRewardMultiplierFactor.None) =>
            list.Add(Named(new ResourceSettings(), name, type, scale));

        Plain("gold", ResourceType.Gold, ChestRewardMultiplierFactor.EpochMultiplier);
        Plain("gem", ResourceType.Gem);
        Plain("ticket", ResourceType.Ticket);
        Plain("ability_card", ResourceType.Ability);
        Plain("x2_speed", ResourceType.X2Speed);
        Plain("no_ads", ResourceType.NoAds);
        Plain("extra_life", ResourceType.ExtraLife);
            // Each hero gives two entries with the same id and prefab, told apart by name prefix
            // and type. They are two objects, so that naming the card cannot touch the hero. The
            // enum name goes into the names and the path with its case unchanged.
            foreach (var hero in Enum.GetValues<HeroId>())
        {
            list.Add(Named(new ResourceHero { HeroId = hero, PrefabPath = "heroes/" + hero }, "hero_" + hero, ResourceType.Hero));
            list.Add(Named(new ResourceHero { HeroId = hero, PrefabPath = "heroes/" + hero }, "hero_card_" + hero, ResourceType.HeroCard));
        }
        // The three random hero entries are built alike and differ only in name; the objects
        // themselves are given no rarity.
        list.Add(Named(new RandomHeroResource { randomResource = ResourceType.HeroCard }, "random_hero_common", ResourceType.Random));
        list.Add(Named(new RandomHeroResource { randomResource = ResourceType.HeroCard }, "random_hero_epic", ResourceType.Random));
        list.Add(Named(new RandomHeroResource { randomResource = ResourceType.HeroCard }, "random_hero_legendary", ResourceType.Random));
        list.Add(Named(new ResourceRandomList { randomResources = [ResourceType.MagicStone, ResourceType.MagicDust] }, "random_material", ResourceType.Random));
        Plain("blue_gem", ResourceType.BlueGem);
        Plain("survive_ticket", ResourceType.SurviveTicket);
        Plain("boss_gem", ResourceType.BossGem);
        Plain("boss_ticket", ResourceType.BossTicket);
        Plain("battle_pass_point", ResourceType.BattlePassPoint);
        Plain("x3_speed", ResourceType.X3Speed);
        list.Add(Named(new ResourceBattlePass { PassType = ResourceBattlePass.PassKind.Gold }, "battle_pass", ResourceType.BattlePass));
        // The icon is given explicitly so that the diamond pass shows the same picture name,
        // icon_battle_pass, and needs none of its own.
        list.Add(Named(new ResourceBattlePass { PassType = ResourceBattlePass.PassKind.Diamond }, "battle_pass_diamond", ResourceType.BattlePass, icon: "icon_battle_pass"));
        Plain("battle_pass_level", ResourceType.BattlePassLevel);
        // Uses the same class and Gold kind as battle_pass, so the resource type, not PassType, is
        // what separates the two passes.
        list.Add(Named(new ResourceBattlePass { PassType = ResourceBattlePass.PassKind.Gold }, "pvp_battle_pass", ResourceType.PVPBattlePass));
        Plain("pvp_battle_pass_point", ResourceType.PVPBattlePassPoint);
        list.Add(Named(new EventSpinTokenResource { SpriteId = "wheel_token" }, "event_wheel_token", ResourceType.EventWheelSpinToken));
        list.Add(Named(new EventSpinTokenResource { SpriteId = "hammer_token" }, "event_hammer_token", ResourceType.EventHammerSpinToken));
        Plain("pvp_cup", ResourceType.PVPCup);
        // The none value stands for no pet and is skipped, otherwise the catalogue would gain a
        // pet_none entry.
        foreach (var pet in Enum.GetValues<PetId>())
            if (pet != PetId.none) list.Add(Named(new ResourcePet { PetId = pet }, "pet_" + pet, ResourceType.Pet));
        Plain("event_hammer_super_prize", ResourceType.EventHammerSuperPrize);
        list.Add(Named(new EventBattlePassResource { PassType = ResourceBattlePass.PassKind.Gold, EventPartType = EventBattlePassResource.EventPart.Wheel }, "event_battle_pass", ResourceType.EventBattlePass));
        list.Add(Named(new EventGold { CountByEra = [100, 150, 220, 320, 450, 650, 900] }, "event_gold", ResourceType.EventGold));
        Plain("treasure_road_inapp", ResourceType.TreasureRoadInApp);
        // BoosterID counts from 0 while the names count from 1: chest_booster is 0 and
        // chest_booster_2 is 1.
        list.Add(Named(new ChestTimeBoosterResource { BoosterID = 0 }, "chest_booster", ResourceType.ChestBooster));
        // The second booster slot's pack unlocks it; both packs look alike.
        list.Add(Named(new ChestTimeBoosterResource { BoosterID = 1 }, "chest_booster_2", ResourceType.ChestBooster, icon: "icon_chest_booster"));
        list.Add(Named(new FuseStone(), "fuse_stone", ResourceType.FuseStone));
        // Equipment drawn from the whole equipment table: mostly common, now and then of a higher rarity.
        list.Add(Named(new InventoryRandomItem
        {
            Settings =
            [
                new() { Weight = 70, SlotType = InventorySlotType.All, Rare = 0 },
                new() { Weight = 25, SlotType = InventorySlotType.All, Rare = 1 },
                new() { Weight = 5, SlotType = InventorySlotType.All, Rare = 2 },
            ],
        }, "random_item", ResourceType.InventoryItem, icon: "icon_random_item"));
        // The names come from the hero content's own list, so an artefact added there can be drawn
        // here too, with no second list to keep in step.
        list.Add(Named(new RandomArtefactItem { RandomArtefact = [.. ContentGenerator.HeroContent.ArtefactNames] }, "artefact_random", ResourceType.Artefact));
        Plain("magic_stone", ResourceType.MagicStone);
        Plain("magic_dust", ResourceType.MagicDust);
        Plain("alchemical_dust", ResourceType.AlchemicalDust);
        Plain("magic_chest_key", ResourceType.MagicChestKey);
        list.Add(Named(new ResourceMeat { IsPermanent = false }, "meat", ResourceType.Meat, ChestRewardMultiplierFactor.CurrentEnergyAndHealth));
        Plain("no_ads_30_days", ResourceType.NoAds30Days);
        return new ResourceConfig { Resources = list };
    }

    /// <summary>
    /// Gives one chest per entry of ChestIds at the same index, so a position in one array can be
    /// used in the other.
    /// </summary>
    public static ChestSettings[] Chests()
    {
        var chests = new ChestSettings[ChestIds.Length];
        for (var i = 0; i < chests.Length; i++)
        {
            // Picture names follow from the id: chest_small gives chest_small_closed and
            // chest_small_open.
            var visual = new ChestSettings.ChestOpenVisual { CloseChest = ChestIds[i] + "_closed", OpenChest = ChestIds[i] + "_open" };
            // The variable is declared as the base type because the arms create different classes.
            // An id without an arm of its own becomes a plain ChestSettings, so a new chest that
            // needs first-opening or guaranteed rewards must get an arm here.
            ChestSettings chest = ChestIds[i] switch
            {
                "chest_big" => new ChestExtraSettings { Id = ChestIds[i], ChestVisual = visual },
                "magic_chest" => MagicChest(visual),
                _ => new ChestSettings { Id = ChestIds[i], ChestVisual = visual },
            };
            chests[i] = Named(chest, ChestIds[i], ResourceType.Chest);
            // Retitling comes after Named so that the shop title is the last one written, and the
            // new object replaces the old one in the array.
            if (ShopTitles.TryGetValue(ChestIds[i], out var title)) chests[i] = Retitled(chests[i], title);
        }
        return chests;
    }
}
