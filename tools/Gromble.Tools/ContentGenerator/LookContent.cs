/*
 * Builds the tables for how things look, along with pet stats and ability slot prices, and puts
 * each into a content set under a string key. Add is the one entry point; it hands over the tables
 * one by one, and takes the pet table from Pets, which in turn gets its per-level rows from three
 * formula methods. Most picture and text names are put together from a short name or a number, so
 * changing an id or a look name also changes the paths built from it. Timelines, Eras and
 * PetLevels set the length of the generated lists.
 */
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Balance.Visuals;
using static Gromble.Tools.ResourceDefinitions;
using static Gromble.Tools.ContentGenerator.Curve;

namespace Gromble.Tools.ContentGenerator;

/// <summary>Pets, ability slot prices and the visual tables. Pictures are named sprites the renderer draws.</summary>
internal static class LookContent
{
    public static void Add(ContentSet set)
    {
        // The one table here that goes through Remote: its config object is passed empty, with the
        // prices in a separate settings object, while Baked takes a single object already filled.
        set.Remote("AbilitySlotPriceData", new AbilitySlotPriceData(), new SlotPriceSettings { SlotPrice1 = 0, SlotPrice2 = 100, SlotPrice3 = 250, SlotPrice4 = 500 });
        set.Baked("PetConfig", Pets());

        set.Baked("FxConfig", new FxConfig
        {
            PvPBuffAttackSpeed = "fx/pvp_buff_attack_speed", PvPBuffDamage = "fx/pvp_buff_damage", FieraBurnFx = "fx/fiera_burn",
            PoisonFx = "fx/poison", WarriortArtefactFx = "fx/warrior_artefact", MageArtefactFx = "fx/mage_artefact",
            ArcherArtefactFx = "fx/archer_artefact", TowerDestroyFx = "fx/tower_destroy",
        });

        // One row per HeroType value, so a new class gets its row without an edit here but needs a
        // picture under icons/class. The invariant lower-casing keeps the path the same whatever
        // the culture of the machine that runs the tool.
        set.Baked("TypeCombatActorAttack", new TypeCombatActorAttack
        {
            DataList = [.. Enum.GetValues<HeroType>().Select(t => new TypeCombatActorAttack.Data { HeroType = t, Icon = "icons/class/" + t.ToString().ToLowerInvariant() })],
        });

        // The buff ids the equipment screens look up, each with the name of its picture and text.
        (string Id, string Look)[] buffs =
            [("health", "hero_hp"), ("armor", "hero_armor"), ("damage", "hero_damage"), ("hero_attack_speed", "hero_attack_speed"), ("hero_range_attack", "hero_range"),
             ("army_buff_damage", "army_damage"), ("army_buff_health", "army_hp"), ("speed", "army_speed"), ("meat", "meat_per_second"), ("gold", "gold_multiplier")];
        // Look feeds both the icon path and the text key, while Id stays the lookup key: "armor"
        // gives icons/buff/hero_armor and buff_hero_armor.
        set.Baked("BuffVisualConfigData", new BuffVisualConfigData
        {
            Settings = [.. buffs.Select(b => new BuffVisualSettings { Id = b.Id, Icon = "icons/buff/" + b.Look, Name = "buff_" + b.Look })],
        });

        (string Name, float[] Color)[] rarities =
            [("common", [0.62f, 0.62f, 0.62f, 1]), ("rare", [0.3f, 0.75f, 0.3f, 1]), ("epic_blue", [0.25f, 0.5f, 0.95f, 1]),
             ("epic", [0.65f, 0.3f, 0.9f, 1]), ("legendary", [0.98f, 0.62f, 0.1f, 1])];
        // The rows hold no rarity number, only names and a colour, so keep the array's order:
        // common is at index 0 and legendary at index 4.
        set.Baked("RareVisualConfigData", new RareVisualConfigData
        {
            RareSettings = [.. rarities.Select(r => new RareSettings
            {
                Color = r.Color, Background = "ui/rare/" + r.Name + "_bg", Flag = "ui/rare/" + r.Name + "_flag", RewardItemFx = "ui/fx/reward_" + r.Name,
                InventoryFrame = "ui/rare/" + r.Name + "_inventory_frame", InfoPopupFrame = "ui/rare/" + r.Name + "_popup_frame", RareName = "rare_name_" + r.Name,
            })],
        });

        // Timelines and eras count from 1 in the paths but from 0 in the arrays: the path
        // buildings/t2/era3 sits at Settings[1].BuildingVisualPath[2].
        set.Baked("TimelineVisualConfig", new TimelineVisualConfig
        {
            Settings = [.. Enumerable.Range(1, Timelines).Select(t => new TimelineVisualSettings
        {
            MeatIcon = $"icons/meat/t{t}", MeatBasketIcon = $"icons/meat_basket/t{t}",
            BuildingVisualPath = [.. Enumerable.Range(1, Eras).Select(e => $"buildings/t{t}/era{e}")],
            MainScreenIconPath = [.. Enumerable.Range(1, Eras).Select(e => $"ui/main_screen/t{t}_era{e}")],
        })],
        });

        ProfileConfig.Frame[] paid =
        [
            new() { Id = "frame_gold", Icon = "ui/frames/gold", Price = 200, UnlockType = FrameResource.UnlockType.Paid },
            new() { Id = "frame_ruby", Icon = "ui/frames/ruby", Price = 500, UnlockType = FrameResource.UnlockType.Paid },
            new() { Id = "frame_crown", Icon = "ui/frames/crown", Price = 1000, UnlockType = FrameResource.UnlockType.Paid },
        ];
        // Each id is written twice, as the frame's Id and as the name given to Named, and the two
        // must stay equal. For arena frames the number in the id is also ArenaNo, from 1 to 5.
        FrameResource[] other = [.. Enumerable.Range(1, 5).Select(a =>
            Named(new FrameResource { Id = $"frame_arena_{a}", unlockType = FrameResource.UnlockType.PVPArena, ArenaNo = a }, $"frame_arena_{a}", ResourceType.Frame,
                icon: $"ui/frames/arena_{a}")),
            // One frame per event theme, won on the wheel board's podium.
            .. Enumerable.Range(1, 4).Select(t =>
            Named(new FrameResource { Id = $"frame_event_{t}", unlockType = FrameResource.UnlockType.Event }, $"frame_event_{t}", ResourceType.Frame,
                icon: $"ui/frames/event_{t}"))];
        set.Baked("ProfileConfig", new ProfileConfig { Frames = new() { PaidFrames = paid, OtherFrames = other } });
    }

    /// <summary>
    /// Each pet has a config type and a property of its own, so a new PetId does not appear here by
    /// itself: it needs its own entry and level method.
    /// </summary>
    private static PetConfig Pets()
    {
        var pets = new PetConfig
        {
            PetSkywingConfig = new() { Id = PetId.skywing, Visual = "pet_skywing", Prefab = "pets/skywing", LevelDatas = SkywingLevels() },
            PetSlizardConfig = new() { Id = PetId.slizard, Visual = "pet_slizard", Prefab = "pets/slizard", AuraRange = 8, LevelDatas = SlizardLevels() },
            PetIcewyrmConfig = new() { Id = PetId.icewyrm, Visual = "pet_icewyrm", Prefab = "pets/icewyrm", EnergyForCast = 250, LevelDatas = IcewyrmLevels() },
        };
        return pets;
    }

    /// <summary>
    /// Level l counts from 0, so the first row holds the base values. Percentages are stored as
    /// fractions: at l = 4 the attack speed change is (10 + 12) / 100 = 0.22. The divisor must stay
    /// a float, since the sum is an int and whole-number division would give 0.
    /// </summary>
    private static PetSkywingConfig.LevelData[] SkywingLevels() =>
        [.. Enumerable.Range(0, PetLevels).Select(l => new PetSkywingConfig.LevelData
        {
            DurationSec = 8 + l, AttackSpeedDownPercent = (10 + 3 * l) / 100f, ArmorReduction = 2 + l, AttackSpeedUpPercent = (10 + 3 * l) / 100f,
            DealDamageInterval = 1, DealDamageCommonUnit = 5 + 2 * l, DealDamageHeroes = 0.01f + 0.005f * l, GlobalBuffValue = 0.01f * (l + 1),
        })];

    /// <summary>
    /// The three flags switch at different levels: CanEscapeBubble holds for l = 0 and 1,
    /// CanAttackOutSide up to l = 2, and IsAttackFriend from l = 4, so at l = 3 all three are
    /// false.
    /// </summary>
    private static PetSlizardConfig.LevelData[] SlizardLevels() =>
        [.. Enumerable.Range(0, PetLevels).Select(l => new PetSlizardConfig.LevelData
        {
            DurationSec = 4 + 0.5f * l, PoisonDamagePerTick = (5 + 3 * l) / 100f, PoisonDamageDuration = 3 + 0.5f * l,
            IsAttackFriend = l >= 4, CanEscapeBubble = l < 2, CanAttackOutSide = l < 3, GlobalBuffValue = 0.01f * (l + 1),
        })];

    /// <summary>
    /// Two effects start late, and the conditions hold them at 0 until then, as the bare formulas
    /// would go negative at l = 0. The freeze is 0.5 at l = 2 and 1 at l = 3; the attack lock is 1
    /// at l = 3 and 1.5 at l = 4. The slowdown on ice is the same at every level.
    /// </summary>
    private static PetIcewyrmConfig.LevelData[] IcewyrmLevels() =>
        [.. Enumerable.Range(0, PetLevels).Select(l => new PetIcewyrmConfig.LevelData
        {
            DurationSec = 6 + l, MoveSpeedDownPercent = (20 + 5 * l) / 100f, MoveSpeedDownOnIcePercent = 0.2f,
            FreezeSecAfterDurationSec = l >= 2 ? 0.5f * (l - 1) : 0, LockAttackDuration = l >= 3 ? 1 + 0.5f * (l - 3) : 0, GlobalBuffValue = 0.01f * (l + 1),
        })];
}
