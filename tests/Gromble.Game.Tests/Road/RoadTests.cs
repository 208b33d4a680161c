/*
 * Lets RoadBot play whole stretches of the game in a RoadWorld: from a fresh save, from tutorials
 * saved part-way and from a late-game save. A run ends when the tutorial is done, enough battles
 * were played and the menu is showing; the bot throws RoadFault if it gets stuck or runs out of
 * game time. The fresh and late-game runs also fail on any error in the log.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Abilities;
using Xunit.Abstractions;

namespace Gromble.Game.Tests.Road;

/// <summary>A new player's whole road, played through the screen alone at real window sizes.</summary>
public sealed class RoadTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window size matters because the bot throws when a widget it must press lies outside the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void A_fresh_game_is_played_through_the_tutorial_and_twelve_battles(int width, int height)
    {
        using var run = new RoadWorld(width, height);
        var bot = new RoadBot(run);
        try
        {
            // The limit is an hour of game time, not of real time.
            bot.Play(battles: 12, maxGameSeconds: 60 * 60);
        }
        finally
        {
            // Written in finally, so that the bot's actions are printed when it throws too.
            foreach (var line in bot.Trail) output.WriteLine(line);
        }
        // The road logs no fault: an error on the way is something a person met, seen or not.
        var errors = run.Lines.Lines.Where(l => l.Level >= Engine.Services.LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.Empty(errors);
    }

    // A tutorial saved mid-way, met again at a restart with every screen closed.
    public static TheoryData<string, Action<SaveData>> SavedSteps => new()
    {
        { "the market step", d => (d.tutorialState, d.loseCount, d.coins) = (TutorialState.OpenMarket, 1, 40) },
        { "the market step after the ability was bought", d =>
            {
                (d.tutorialState, d.loseCount) = (TutorialState.OpenMarket, 1);
                // The step is saved as still open although its purchase is already in the save.
                d.abilityDatas.Add(new SaveClasses.Ability { Type = AbilityType.Meteorite, Count = 1 });
            } },
        { "the hero screen step", d =>
            {
                (d.tutorialState, d.loseCount) = (TutorialState.OpenHeroPopup, 1);
                d.abilityDatas.Add(new SaveClasses.Ability { Type = AbilityType.Meteorite, Count = 1 });
            } },
        { "the chest step", d =>
            {
                (d.tutorialState, d.loseCount) = (TutorialState.MainChest, 2);
                d.chestData.Add(new SaveClasses.MainChest { slotId = 0, chestId = "chest_small" });
            } },
    };

    [Theory]
    [MemberData(nameof(SavedSteps))]
    public void A_tutorial_saved_mid_way_resumes_after_a_restart_and_ends(string step, Action<SaveData> saved)
    {
        using var run = new RoadWorld(1280, 720, prepare: saved);
        var bot = new RoadBot(run);
        try
        {
            // With no battles required, the run ends at the first look that finds the tutorial
            // done and the menu showing.
            bot.Play(battles: 0, maxGameSeconds: 10 * 60);
        }
        finally
        {
            output.WriteLine(step);
            foreach (var line in bot.Trail) output.WriteLine(line);
        }
    }

    [Fact]
    public void The_benchs_late_game_save_plays_on_with_every_record_known()
    {
        var configs = new Game.Balance.Configs();
        // The configs must be loaded before the save is built from them, and the save must be in
        // the store before the world opens on it.
        Game.Balance.BakedConfigs.Load(configs, Balance.Fixtures.ContentRoot);
        var store = new Engine.Services.MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, SaveJson.Write(Tools.Fixtures.LateGameSave.Build(configs)));
        using var run = new RoadWorld(1280, 720, store: store);
        var bot = new RoadBot(run);
        var heroButtonSeen = false;
        try
        {
            // The watcher sees every look before the bot acts on it, and the flag stays set once a
            // battle has shown the hero's button.
            bot.Play(battles: 2, maxGameSeconds: 15 * 60, watch: look => heroButtonSeen |= look.Battle && look.Widgets.Any(w => w.Widget.Id.EndsWith("HeroSpawnButton", StringComparison.Ordinal)));
        }
        finally
        {
            foreach (var line in bot.Trail) output.WriteLine(line);
        }
        Assert.True(heroButtonSeen, "the squad's hero can be sent into battle");
        var faults = run.Lines.Lines.Where(l => l.Level >= Engine.Services.LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.Empty(faults);
    }
}
