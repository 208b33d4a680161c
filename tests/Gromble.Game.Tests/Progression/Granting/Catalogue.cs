/*
 * Builds the balance definitions that the grant tests share. The factory methods make one
 * resource, ability, chest or hero definition each, with fixed names that the tests compare
 * against. Install wires a set of them into a Configs object and is meant to run inside the
 * configuration callback of ProgressionGame, before a test grants anything. Tests may also hand a
 * freshly built definition straight to the code under test without registering it.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Tests.Progression.Granting;

/// <summary>A small resource catalogue with one definition of every kind, and the tables the grants read.</summary>
internal static class Catalogue
{
    /// <summary>
    /// Name doubles as the lookup key and as the text that tests expect in returned entries, so
    /// changing it breaks their assertions.
    /// </summary>
    public static T Def<T>(string name, ResourceType type) where T : ResourceSettings, new() =>
        new() { Name = name, Type = type, Title = name + "_title" };

    /// <summary>
    /// The name is the enum member in lower case, for example BattlePassPoint becomes
    /// "battlepasspoint".
    /// </summary>
    public static ResourceSettings Plain(ResourceType type, ChestRewardMultiplierFactor scale) =>
        new() { Name = type.ToString().ToLowerInvariant(), Type = type, Title = type.ToString().ToLowerInvariant() + "_title", ScaleFactor = scale };

    public static ResourceSettings Plain(ResourceType type) => Def<ResourceSettings>(type.ToString().ToLowerInvariant(), type);

    /// <summary>
    /// Levels are indexed from zero with prices rising by 5: the default three levels cost 5, 10
    /// and 15, and the last index is 2.
    /// </summary>
    public static AbilityDataMeteorite Meteorite(int levels = 3)
    {
        return new AbilityDataMeteorite
        {
            Name = "meteorite", Type = ResourceType.Ability, Title = "meteorite_title", AbilityType = AbilityType.Meteorite,
            _levelDatas = [.. Enumerable.Range(0, levels).Select(i => new AbilityDataMeteorite.LevelData { Price = 5 * (i + 1), Value = i })],
        };
    }

    public static AbilityDataFreeze Freeze(int levels = 3)
    {
        return new AbilityDataFreeze
        {
            Name = "freeze", Type = ResourceType.Ability, Title = "freeze_title", AbilityType = AbilityType.Freezer,
            _levelDatas = [.. Enumerable.Range(0, levels).Select(i => new AbilityDataFreeze.LevelData { Price = 5 * (i + 1), Value = i })],
        };
    }

    /// <summary>
    /// Name and Id are both set to the same id, because chests are looked up by id while grants
    /// report names.
    /// </summary>
    public static ChestSettings GemChest(string id = "gem_chest", int gems = 5)
    {
        return new ChestSettings
        {
            Name = id, Type = ResourceType.Chest, Title = id + "_title", Id = id,
            RewardBlocks =
        [
            new ChestSettings.RewardBlock
            {
                // Certain block with a single entry, so each opening yields exactly the given gems
                // and tests need no seed.
                Probability = 1f,
                Rewards = [new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(Plain(ResourceType.Gem), gems, 0) }],
            },
        ],
        };
    }

    public static ResourceHero HeroDef(HeroId id, ResourceType type) =>
        new() { Name = (type == ResourceType.Hero ? "hero_" : "card_") + id, Type = type, Title = (type == ResourceType.Hero ? "hero_" : "card_") + id + "_title", HeroId = id };

    /// <summary>Fills the registry: catalogue, chests, hero table and ability config.</summary>
    public static void Install(Configs configs, params ResourceSettings[] extra)
    {
        // The same two instances go into the ability config and the resource list, so both tables
        // describe identical levels.
        var meteorite = Meteorite();
        var freeze = Freeze();
        configs.AbilityConfig = new AbilityConfig { Abilities = [meteorite, freeze] };
        ProgressionGame.SetHeroes(configs, ProgressionGame.Hero(HeroId.pirate, rare: 1), ProgressionGame.Hero(HeroId.ninja, rare: 1),
            ProgressionGame.Hero(HeroId.golem, rare: 2));
        var resources = new List<ResourceSettings>
        {
            Plain(ResourceType.Gold), Plain(ResourceType.Gem), Plain(ResourceType.Ticket), meteorite, freeze,
            HeroDef(HeroId.pirate, ResourceType.Hero), HeroDef(HeroId.pirate, ResourceType.HeroCard),
            HeroDef(HeroId.ninja, ResourceType.HeroCard), HeroDef(HeroId.golem, ResourceType.HeroCard),
        };
        // Extras go in before the list is handed to the resource config.
        resources.AddRange(extra);
        configs.ResourceConfig = new ResourceConfig { Resources = resources };
        // Chests are set first, because the next call passes this chest config to the resource
        // config created above.
        configs.ChestConfig.SetChests([GemChest()]);
        configs.ResourceConfig.UseChests(configs.ChestConfig);
    }
}
