using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Tools.Fixtures;

/// <summary>
/// The saved game of a player far into the campaign, built from the shipped configs so that every id in it is one
/// the game knows: the sixth timeline's last era, the tutorial long done, every hero owned at a real level, a squad
/// of four wearing items and artefacts, hundreds of items and artefacts in the bags, every ability and pet, main
/// chests in their slots and a history of leaderboard mail. The save bench times its writing; the bench's
/// <c>--late-save</c> folder starts the game on it.
/// </summary>
public static class LateGameSave
{
    public const int Seed = 12345;

    public static SaveData Build(Configs configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var data = new SaveData(Seed)
        {
            coins = 987_654_321, gems = 54_321, tickets = 40, blueGems = 12_000, bossGems = 3_400,
            magicDust = 25_000, magicStone = 18_000, alchemicalDust = 900, magicChestKey = 6, surviveTickets = 7, bossesTickets = 5, extraLife = 3,
            currentTimeline = 5, currentEra = 3, battleId = 2, winMaxBattle = 1, winMaxBoss = 30,
            unlockedGrombles = [true, true, true], energyUpgradeLevel = 45, baseHealthUpgradeLevel = 45,
            loseCount = 62, loseCountOnEra = 2, tutorialState = TutorialState.Complete, isDungeonsUnlocked = true,
            isMeteoriteTutorialShown = true, currentSession = 240, currentDay = 70, totalPlayTime = 190_000f,
            maxWinnedArena = 4, abilityOpenedSlots = 4, totalChestsGained = 800, EvoluteOnStartSent = true,
        };

        var heroes = configs.HeroConfig.HeroData.Where(h => h.Id != HeroId.Swordman30Days).ToArray();
        foreach (var hero in heroes)
        {
            var max = Math.Max(0, configs.HeroConfig.GetMaxLevel(hero.Id.ToString()));
            data.heroData.Add(new Hero { heroId = hero.Id.ToString(), isBought = true, level = Math.Min(max, 12 + (int)hero.Id % 9), cardsCount = 40 + 7 * (int)hero.Id, isShown = true });
        }
        var squad = heroes.Take(4).Select(h => h.Id.ToString()).ToArray();
        data.surviveGame.squadHeroes = squad;
        data.surviveGame.currentTimeline = 4;
        data.surviveGame.currentEpoch = 2;
        data.currentHeroId = squad[0];

        var items = configs.HeroEquipmentConfig.Items;
        for (var i = 0; i < 600; i++)
        {
            var item = items[i % items.Length];
            var wearer = i < squad.Length * 2 ? squad[i / 2] : "";
            data.inventoryItemsData.Add(new InventoryItem(item.Id, i % Math.Max(1, item.RareSettings.Length), wearer));
        }

        var artefacts = configs.ArtefactConfig.Artefacts;
        for (var i = 0; i < 300; i++)
        {
            var artefact = artefacts[i % artefacts.Length];
            var rare = artefact.Datas.Length == 0 ? 0 : artefact.Datas[i % artefact.Datas.Length].Rare;
            var levels = artefact.GetData(rare)?.LevelDatas.Length ?? 1;
            data.artefactItemsData.Add(new ArtefactItem(artefact.Name, rare, i % Math.Max(1, levels), i < squad.Length ? squad[i] : ""));
        }

        foreach (var ability in configs.AbilityConfig.Abilities)
            data.abilityDatas.Add(new Ability { Type = ability.AbilityType, Level = Math.Max(0, ability.LevelDatas.Length - 3), Count = 25 });
        data.activeAbilities = [.. configs.AbilityConfig.Abilities.Take(4).Select(a => a.AbilityType)];
        data.busySlots = [true, true, true, true];

        data.PetData.AddRange([new() { Id = PetId.skywing, Level = 5, Cards = 2 }, new() { Id = PetId.slizard, Level = 4 }, new() { Id = PetId.icewyrm, Level = 3, Cards = 1 }]);
        data.EquipedPets = [PetId.skywing, PetId.slizard, PetId.icewyrm];

        var slots = configs.MainChestConfig.main.chestParams;
        for (var slot = 0; slot < Math.Min(configs.MainChestConfig.main.slotsCount, slots.Length); slot++)
            data.chestData.Add(new MainChest { slotId = slot, chestId = slots[slot].chestId, openStartTime = slot == 0 ? "2025-03-07 14:05:09Z" : "" });
        // The magic portal's openings: every tenth brings its grand prize.
        data.chests.Add(new Chest("magic_portal") { wasOpened = true, openedCount = 37 });

        for (var i = 0; i < 200; i++)
        {
            data.PVPGame.LeaderboardRewards.Add(new(PVPGame.LeaderboardReward.RewardType.Daily, i, i % 5, 1 + i % 50));
            data.Event.LeaderboardRewards.Add(new(PVPGame.LeaderboardReward.RewardType.Season, i, i % 5, 1 + i % 50));
            data.DeepLink.ProcceedIds.Add("link_" + i);
        }
        for (var level = 0; level < 100; level++) data.battlePass.rewardFreeClaimed.Add(level);
        data.PVPGame.CurrentArena = 4;
        data.PVPGame.FightCount = 420;
        return data;
    }
}
