/*
 * Builds the opponents of one arena from its difficulty rows, the hero and pet tables and the item
 * catalogue. GenerateBotsForArena draws the nicknames, splits the count over the rows, and for
 * each bot calls GenerateSquad, GeneratePetsForBot and GetGeneratedPlayerPower; GenerateSquad in
 * turn equips each hero it picks. Apart from nicknames, draws are seeded from the bot's id, with
 * fixed offsets and the hero's index added where one bot needs several. Changing an id, an offset
 * or the order of a candidate list therefore changes which opponents come out.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

// Generation of one arena's opponents.
public static partial class PvPBotGenerator
{
    private const int NicknameKey = 9999;

    // The third squad group takes the hero table's top rarity.
    private static readonly int[][] RarityGroups = [[1, 2], [3], [4]];

    /// <summary>
    /// <paramref name="count"/> opponents of the arena, split over its difficulty rows in table order. None
    /// when the nickname table is too short or the arena has no rows.
    /// </summary>
    public static PvPBotData[] GenerateBotsForArena(int count, int arenaIndex)
    {
        var configs = Configs.Instance;
        if (configs is null || count <= 0) return [];
        var arenas = configs.PVPBotsArenaConfig.BotsData.Settings;
        if ((uint)arenaIndex >= (uint)arenas.Length)
        {
            Log.Error("Not exist arena: " + arenaIndex);
            return [];
        }
        // A copy, because the draw below removes the names it picks.
        var names = new List<string>(Nicknames_FullExpanded.AllNicknames);
        if (names.Count < count) return [];
        var picked = GetRandomUniqueNicknames(names, count);
        var rows = arenas[arenaIndex].ArenaSettings;
        // Without this return the result would be an array of null bots, since the loop below
        // would fill nothing.
        if (rows.Length == 0) return [];

        var avatars = configs.ProfileConfig.GetHeroesAvatars(configs.HeroConfig);
        var frames = configs.ProfileConfig.GetAllowFramesForBots(SaveManager.Data.PVPGame.CurrentArena);
        var bots = new PvPBotData[count];
        // The id runs on across the rows, from 1 to count, and serves as seed and, less one, as
        // index into names and bots.
        var id = 1;
        for (var r = 0; r < rows.Length; r++)
        {
            // The first rows take the remainder: 10 bots over 4 rows give 3, 3, 2 and 2. The
            // shares add up to count, so each place in the array is filled.
            var share = count / rows.Length + (r < count % rows.Length ? 1 : 0);
            for (var n = 0; n < share; n++, id++)
            {
                var row = rows[r];
                var bot = new PvPBotData { Id = id, BotName = picked[id - 1] };
                bot.Avatar = avatars.Length == 0 ? "" : avatars[GetRandom(0, avatars.Length, id)].Id;
                // The offset of 1000 gives the frame a different seed from the avatar.
                bot.Frame = frames.Length == 0 ? "" : frames[GetRandom(0, frames.Length, id + 1000)].Id;
                bot.HeroData = GenerateSquad(arenaIndex, row.EnemyDifficulty, id);
                bot.Pets = GeneratePetsForBot(row, id);
                bot.PvPPointsDaily = bot.PvPPointsSeason = 1000;
                bot.EnemyDifficulty = row.EnemyDifficulty;
                bot.PlayerPower = GetGeneratedPlayerPower(rows, row.EnemyDifficulty, id);
                bots[id - 1] = bot;
            }
        }
        return bots;
    }

    // One seed for every pick: only the shrinking list changes the outcome.
    private static List<string> GetRandomUniqueNicknames(List<string> names, int count)
    {
        var picked = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            // The upper bound of GetRandom is exclusive, so the list's count is a valid limit. The
            // caller has checked that there are at least as many names as picks, so the list
            // cannot run empty here.
            var index = GetRandom(0, names.Count, NicknameKey);
            picked.Add(names[index]);
            names.RemoveAt(index);
        }
        return picked;
    }

    private static List<EnemyHeroData> GenerateSquad(int arenaIndex, EnemyDifficulty difficulty, int botId)
    {
        var configs = Configs.Instance!;
        var squad = new List<EnemyHeroData>();
        var row = configs.PVPBotsArenaConfig.GetArenaSettings(arenaIndex, difficulty);
        if (row is null) return squad;
        var pool = configs.HeroConfig.HeroData;
        var used = new HashSet<HeroId>();
        // Matches RarityGroups by position; a group added there needs its count here.
        int[] counts = [row.HeroRare12, row.HeroRare3, row.HeroRare4];
        for (var g = 0; g < RarityGroups.Length; g++)
        {
            var rarities = RarityGroups[g];
            var needed = counts[g];
            if (needed <= 0) continue;
            var candidates = new List<HeroData>();
            foreach (var hero in pool)
                if (Array.IndexOf(rarities, hero.Rare) >= 0 && !used.Contains(hero.Id)) candidates.Add(hero);
            // A group that cannot be filled completely is left out completely: with 3 needed and 2
            // available, none is added and the squad comes out smaller.
            if (candidates.Count < needed)
            {
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "[BOT WARN] Not enough unique heroes for rarities [{0}], needed: {1}, available: {2}", string.Join(",", rarities), needed, candidates.Count));
                continue;
            }
            for (var j = 0; j < needed; j++)
            {
                var hero = candidates[GetRandom(0, candidates.Count, j + botId)];
                // Removal prevents a repeat within this group, and the used set prevents one in
                // later groups.
                candidates.Remove(hero);
                used.Add(hero.Id);
                // The row's levels count from 1 and stored levels from 0: LevelMin 5 and LevelMax
                // 8 draw 4 to 7. The clamp below then keeps the level within the hero's own level
                // rows, or at 0 if it has none.
                var raw = GetRandom(row.LevelMin - 1, row.LevelMax, j + botId + 1000);
                var data = new EnemyHeroData
                {
                    HeroId = hero.Id.ToString(),
                    Level = Math.Clamp(raw, 0, Math.Max(0, hero.HeroLevelStats.Length - 1)),
                };
                GenerateEquipmentForHero(data, hero, row, botId, j);
                GenerateArtefactForHero(data, hero, row, botId, j);
                squad.Add(data);
            }
        }
        return squad;
    }

    private static void GenerateEquipmentForHero(EnemyHeroData data, HeroData hero, PVPBotsArenaConfig.Settings.Arena row, int botId, int localIndex)
    {
        var weights = EquipmentWeights(row);
        (InventorySlotType Slot, int Tag)[] slots = [(InventorySlotType.Weapon, 1), (InventorySlotType.Armor, 2)];
        foreach (var (slot, tag) in slots)
        {
            // For bot 3, hero index 2 and armour this is 20 + 30000 + 200 = 30220; the rarity draw
            // then adds 1 and the item draw 2. The index restarts at 0 in each rarity group.
            var t = unchecked(tag * 10 + botId * 10000 + localIndex * 100);
            var k = MathUtils.GetRandomIndexByWeight(weights, unchecked(t + 1 + SeedBase));
            // Index 0 is the "no item" weight, so the rarities start at index 1 and k - 1 gives
            // the rarity.
            if (k <= 0) continue;
            // Null means the catalogue has no item of this slot, class and rarity; the slot then
            // stays empty.
            var item = EquipmentGenerator.GenerateEquipment(slot, k - 1, hero.Id, hero.HeroType, unchecked(t + 2 + SeedBase), 0);
            if (item is not null) data.Equipment.Add(item);
        }
    }

    /// <summary>The twelve slot weights (no item, then rarities 0..10) x 1000, in single precision, halves to even.</summary>
    public static int[] EquipmentWeights(PVPBotsArenaConfig.Settings.Arena row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The order is the contract with GenerateEquipmentForHero, which reads the position as the
        // outcome: EquipNone is 0 and EquipRare1, at 1, means rarity 0.
        float[] raw = [row.EquipNone, row.EquipRare1, row.EquipRare2, row.EquipRare3, row.EquipRare4, row.EquipRare5,
            row.EquipRare6, row.EquipRare7, row.EquipRare8, row.EquipRare9, row.EquipRare10, row.EquipRare11];
        var weights = new int[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var product = raw[i] * 1000f;
            // A weight of 0.0625 gives 62.5 and rounds to 62, while 0.0004 rounds to 0 and cannot
            // count. NaN and infinity also become 0.
            weights[i] = float.IsFinite(product) ? (int)MathF.Round(product, MidpointRounding.ToEven) : 0;
        }
        return weights;
    }

    private static void GenerateArtefactForHero(EnemyHeroData data, HeroData hero, PVPBotsArenaConfig.Settings.Arena row, int botId, int localIndex)
    {
        var a = unchecked(botId + localIndex + SeedBase);
        var lo = Math.Max(row.ArtefactMin, 0);
        // Keeps the range valid when the row's maximum lies below its minimum.
        var hi = Math.Max(row.ArtefactMax, lo);
        // Both ends can be drawn: 0 and 3 give 0 to 3. Here 0 means no artefact, and the others
        // are stored one lower, so 3 becomes level 2.
        var level = GetRandom(lo, hi + 1, unchecked(a + 100));
        if (level <= 0) return;
        var rarity = GetRandom(0, 4, unchecked(a + 200));
        var candidates = new List<ResourceArtefact>();
        foreach (var artefact in Configs.Instance!.ResourceConfig.GetArtefacts())
            if (artefact.HeroType == hero.HeroType) candidates.Add(artefact);
        if (candidates.Count == 0) return;
        var pick = candidates[GetRandom(0, candidates.Count, unchecked(a + 300))];
        data.Artefact = new ArtefactItem(pick.Name, rarity, level - 1, hero.Id.ToString());
    }

    private static EnemyPetData[] GeneratePetsForBot(PVPBotsArenaConfig.Settings.Arena row, int botId)
    {
        // Shared by the three slots and shrinking with each pick, so a listed entry is used once
        // per bot.
        var available = new List<PetId>();
        foreach (var pet in Configs.Instance!.ResourceConfig.GetAllPets())
            if (pet.PetId != PetId.none) available.Add(pet.PetId);
        (int Level, int Key)[] slots = [(row.RandomPet1, 11), (row.RandomPet2, 22), (row.RandomPet3, 33)];
        var pets = new EnemyPetData[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var (level, key) = slots[i];
            // An unused slot still gets an empty entry, so the array keeps its length and the pets
            // their positions.
            if (level == 0)
            {
                pets[i] = new EnemyPetData();
                continue;
            }
            // Stays none when the pool has run out; the slot still keeps its level.
            var petId = PetId.none;
            if (available.Count > 0)
            {
                var index = GetRandom(0, available.Count, key + botId);
                petId = available[index];
                available.RemoveAt(index);
            }
            pets[i] = new EnemyPetData { PetId = petId, Level = level };
        }
        return pets;
    }

    private static float GetGeneratedPlayerPower(PVPBotsArenaConfig.Settings.Arena[] rows, EnemyDifficulty difficulty, int botId)
    {
        foreach (var row in rows)
        {
            if (row.EnemyDifficulty != difficulty) continue;
            float power = row.PlayerPower;
            // Spreads the row's power by a tenth either way: 1000 gives a value between 900 and
            // 1100.
            return GetRandom(0.9f * power, 1.1f * power, botId);
        }
        // The caller takes the difficulty from one of these same rows, so a match is found before
        // this point.
        Log.Error("ошибка в расчете майта");
        return 0f;
    }
}
