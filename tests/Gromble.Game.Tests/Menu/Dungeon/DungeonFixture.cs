/*
 * Boots the whole game on an in-memory store, prepares a save with the dungeons unlocked and
 * clicks through to the dungeon tab. The constructor does all of this in a fixed order, so a test
 * starts with Panel ready and opens one of the two modes from there. Live state is read through
 * SaveManager.Data, while Stored shows only what has been written to the store.
 */
using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Dungeon;

/// <summary>The game started to its menu on the shipped content with the dungeon tab open, its saved document readable.</summary>
internal sealed class DungeonFixture : IDisposable
{
    private readonly MemorySettingsStore _store = new();

    public DungeonFixture(Action<SaveData>? seed = null)
    {
        Run = new StartupHost(store: _store);
        Run.World.MakeCurrent();
        Assert.True(Run.StartToPlay());
        Run.Host.Step(3);
        // Both heroes are bought before the squad below names "pirate", so the squad refers to an
        // owned hero.
        foreach (var hero in new[] { "pirate", "traveler" }) HeroValues.BuyHero(hero);
        var data = SaveManager.Data;
        (data.currentTimeline, data.currentEra, data.isDungeonsUnlocked) = (0, 4, true);
        data.surviveGame.squadHeroes = ["pirate", "", "", ""];
        // The seed runs after the defaults and can override them: a test that sets currentEra to 0
        // wins over the 4 above. It also runs before the save and before the tab opens, so the
        // dungeon panel first shows the seeded values.
        seed?.Invoke(data);
        SaveManager.SaveGameData();
        var bar = Run.World.FindFirst<UiBotPanel>()!;
        // The buttons are re-evaluated after the save was changed and before the click, since the
        // bar was already up when the dungeons were unlocked.
        bar.CheckButtons();
        bar.Dungeon!.thisButton!.Click();
        Run.Host.Step(1);
        Panel = Run.World.FindFirst<DungeonPanel>()!;
    }

    public StartupHost Run { get; }
    public DungeonPanel Panel { get; }
    public UIManager UI => Run.World.FindFirst<UIManager>()!;

    public SurvivePanel OpenSurvive()
    {
        // Calls the handler and runs one frame before handing the panel out, so callers get it
        // after its first step.
        Panel.SurvivalButton_OnClick();
        Run.Host.Step(1);
        return Panel.SurvivePanel;
    }

    public BossLayout OpenBoss()
    {
        Panel.BossButton_OnClick();
        Run.Host.Step(1);
        return Panel.BossLayout;
    }

    /// <summary>A field of the stored document, as the last whole write left it.</summary>
    public JsonElement Stored(params string[] path)
    {
        // Parses the store afresh on each call, so a change made only in memory does not appear. A
        // name missing from the document makes GetProperty throw, which fails the test.
        var element = JsonDocument.Parse(_store.GetString(SaveSystem.SaveKey)).RootElement;
        foreach (var name in path) element = element.GetProperty(name);
        return element;
    }

    public void Dispose() => Run.Dispose();
}
