/*
 * Checks the buttons that buy units with meat in the campaign and boss fight rows, with the
 * tutorial arrow, the hold-to-repeat component and the number keys around them. Each test builds
 * its own BattleFixture, steps the host so the scene settles, then drives a button by setting the
 * meat, clicking it or feeding keys. Results are read from the button's state, the roster and the
 * remaining meat. Key tests must go through Frame, because it clears the previous frame's key
 * edges before new input arrives and the host steps.
 */
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class SpawnButtonTests
{
    /// <summary>
    /// Runs the extra save changes after the unlocks, so a test can override them, and hands back a
    /// started fixture that the caller must dispose.
    /// </summary>
    private static BattleFixture AllUnlocked(Action<Base.Saves.SaveData>? more = null) => new BattleFixture(save =>
    {
        save.unlockedGrombles = [true, true, true];
        more?.Invoke(save);
    }).Start();

    /// <summary>
    /// The price itself already counts as covered: one meat short leaves the button off, while
    /// exactly the price or five more turns it on.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void A_unit_button_is_active_exactly_when_the_meat_covers_its_price(int overPrice, bool active)
    {
        using var battle = AllUnlocked();
        var button = battle.UnitButton(2);
        battle.Host.Step();
        battle.SetMeat(button.Price + overPrice);
        Assert.Equal(active, button.Actived);
        Assert.Equal(active, button._button!.IsInteractable());
        // An uncovered icon keeps its colour and only drops to half alpha, while the price text
        // merely has to differ from white.
        var white = new UiColor(1f, 1f, 1f, 1f);
        Assert.Equal(active ? white : new UiColor(1f, 1f, 1f, 0.5f), button._icon!.Color);
        Assert.Equal(active, button._priceText!.Color == white);
    }

    [Fact]
    public void Every_covered_evaluation_tells_and_only_the_change_to_covered_pops_the_button()
    {
        using var battle = AllUnlocked();
        var button = battle.UnitButton(0);
        battle.Host.Step();
        // Counts one event per covered evaluation: no meat adds nothing, then price, price + 1 and
        // price + 2 add one each, which makes the 3 expected at the end.
        var covered = 0;
        button.OnPriceCovered += () => covered++;
        battle.SetMeat(0);
        battle.SetMeat(button.Price);
        // Two frames are enough to catch the pop midway, while the background's scale is still
        // away from one.
        battle.Host.Step(2);
        Assert.NotEqual(System.Numerics.Vector2.One, button._background!.LocalScale);
        // Lets the first pop run out, so that a scale other than one after the next two changes
        // could only come from a new pop.
        battle.Host.Step(60);
        battle.SetMeat(button.Price + 1);
        battle.SetMeat(button.Price + 2);
        battle.Host.Step(2);
        Assert.Equal(System.Numerics.Vector2.One, button._background.LocalScale);
        Assert.Equal(3, covered);
    }

    [Fact]
    public void A_press_pays_the_price_spawns_the_kind_and_tells_the_price()
    {
        // In the third timeline the third kind is the tank at 2 meat, so one meat left after the press no longer covers it.
        using var battle = AllUnlocked(save => save.currentTimeline = 2);
        var button = battle.UnitButton(2);
        Assert.Equal(2, button.Price);
        battle.Host.Step();
        battle.SetMeat(button.Price + 1);
        var told = new List<int>();
        // The event is static and would keep the handler beyond this test, so it is removed right
        // after the click. Both uses of told.Add make equal delegates, which is why the removal
        // finds it.
        GrombleSpawnButton.OnUnitSpawn += told.Add;
        var before = battle.Roster.OurUnits.Count;
        button._button!.Click();
        GrombleSpawnButton.OnUnitSpawn -= told.Add;
        Assert.Equal(1, battle.Energy.Count);
        Assert.Equal(before + 1, battle.Roster.OurUnits.Count);
        // The roster appends, so the newly bought unit is its last entry.
        Assert.Equal(battle.Spawner.ThirdOurUnitId, battle.Roster.OurUnits[^1].Id);
        Assert.Equal([button.Price], told);
        Assert.False(button.Actived);
    }

    [Fact]
    public void Locked_slots_hide_their_campaign_buttons()
    {
        using var battle = new BattleFixture(save => save.unlockedGrombles = [true, false, true]).Start();
        battle.Host.Step();
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(i => battle.UnitButton(i).Object.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 0, true)]   // boss 0 is below the player's first era
    [InlineData(false, 5, false)]
    [InlineData(true, 5, true)]
    public void A_boss_fight_button_shows_when_unlocked_or_below_the_players_era(bool unlocked, int bossId, bool shown)
    {
        // Only slot 1 is under test, so the unlocked parameter goes there. The fight is opened by
        // StartBossGame after a first frame, not by Start as in the campaign tests.
        using var battle = new BattleFixture(save => save.unlockedGrombles = [true, unlocked, false]);
        var button = battle.BossUnitButton(1);
        battle.Host.Step();
        battle.Game.StartBossGame(bossId);
        battle.Host.Step();
        Assert.Equal(shown, button.Object.ActiveSelf);
    }

    [Fact]
    public void A_boss_fight_button_follows_the_fights_stock_and_pays_nothing_itself()
    {
        using var battle = new BattleFixture(save => save.unlockedGrombles = [true, true, true]);
        var button = battle.BossUnitButton(0);
        battle.Host.Step();
        battle.Game.StartBossGame(0);
        battle.Spawner.InitializeMainGame(0, 0);
        battle.Host.Step();
        button.SetUnitId();
        // The stock is passed in by hand, so the button judges the amount it is told and not the
        // campaign's meat. Exactly the price makes it pressable, one less turns it off again.
        button.UpdateActiveData(button.Price);
        // Taken just before the click to show that the click leaves the campaign's meat as it was.
        var meat = battle.Energy.Count;
        button._button!.Click();
        Assert.Equal(meat, battle.Energy.Count);
        button.UpdateActiveData(button.Price - 1);
        Assert.False(button.Actived);
    }

    [Fact]
    public void The_result_fades_the_buttons_out_and_blocks_them_and_a_revive_brings_them_back()
    {
        using var battle = AllUnlocked(save => { save.loseCount = 5; save.currentEra = 1; save.battleId = 1; });
        var button = battle.UnitButton(0);
        battle.Host.Step();
        // Enough meat for the first unit, as the final assertion confirms, so the button refusing
        // input below is due to the result and not to its price.
        battle.SetMeat(50);
        battle.Game.SuggestExtraLife();
        Assert.Equal(0f, button._canvasGroup!.Alpha);
        Assert.False(button._button!.IsInteractable());
        // 150 frames are 2.5 seconds at 60 frames a second, spent before the revive is used.
        battle.Host.Step(150);
        // Lives are put into the save only now, just before Use needs one to succeed.
        Base.Saves.SaveManager.Data.extraLife = 10;
        Assert.True(battle.ExtraLife.Use());
        Assert.Equal(1f, button._canvasGroup.Alpha);
        Assert.True(button._button.IsInteractable());
    }

    [Fact]
    public void The_arrow_shows_on_covered_meat_until_the_first_press_of_the_first_button()
    {
        using var battle = AllUnlocked();
        var tutorial = battle.One<TutorialGrombleButton>();
        battle.Host.Step();
        battle.SetMeat(0);
        // Hidden by hand, so the next covered evaluation has to switch the arrow on itself for the
        // assertion to hold.
        tutorial._tutorialArrow!.SetActive(false);
        battle.SetMeat(10);
        Assert.True(tutorial.IsArrowShown);
        // Pressing the second button does not end the hint; only a press of the button with index
        // 0 does, and later meat then no longer brings the arrow back.
        battle.UnitButton(1)._button!.Click();
        battle.SetMeat(10);
        Assert.True(tutorial.IsArrowShown);
        battle.UnitButton(0)._button!.Click();
        Assert.False(tutorial.IsArrowShown);
        battle.SetMeat(10);
        Assert.False(tutorial.IsArrowShown);
    }

    [Fact]
    public void A_player_who_lost_a_battle_sees_no_arrow()
    {
        // A single loss in the save is the only difference from the test above, and it is enough
        // to keep the arrow away.
        using var battle = AllUnlocked(save => save.loseCount = 1);
        battle.Host.Step();
        battle.SetMeat(10);
        Assert.False(battle.One<TutorialGrombleButton>().IsArrowShown);
    }

    /// <summary>
    /// The hold lasts 33 frames, 0.55 real seconds. Scaled by 1, 2 and 0.5 that is 0.55, 1.1 and
    /// 0.275 seconds of game time, and the 5, 11 and 2 repeats fit one per 0.1 second.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.55f, 5)]
    [InlineData(2f, 0.55f, 11)]
    [InlineData(0.5f, 0.55f, 2)]
    public void Holding_repeats_at_the_interval_of_game_time(float timeScale, float heldRealSeconds, int repeats)
    {
        using var battle = AllUnlocked();
        // The boss fight row has an id 0 as well, so the campaign flag is matched too; Single
        // throws unless exactly one button fits.
        var hold = battle.All<HoldClickableButton>().Single(h => h.Object.GetComponent<GrombleSpawnButton>() is { _id: 0, _isBossFight: false });
        battle.Host.Step();
        var count = 0;
        // The button's own hold actions are dropped, so the counter measures the timing alone and
        // neither price nor spawning interferes.
        hold.onHold.Clear();
        hold.onHold.Add(() => count++);
        battle.World.Clock.TimeScale = timeScale;
        hold.StartHolding();
        battle.Host.Step((int)Math.Round(heldRealSeconds * 60));
        hold.StopHolding();
        // A further second after the release must add no repeats.
        battle.Host.Step(60);
        Assert.Equal(repeats, count);
    }

    [Fact]
    public void Keys_press_the_buttons_they_name_through_the_same_check_and_repeat_while_held()
    {
        using var battle = AllUnlocked();
        battle.Host.Step();
        var shortcuts = battle.All<KeyShortcut>().Select(k => k.key).ToList();
        // The boss fight's row and the survival row follow the campaign's, each with its own number keys.
        Assert.Equal([Key.A, Key.Digit1, Key.Digit2, Key.Digit3, Key.H, Key.P, Key.Digit1, Key.Digit2, Key.Digit3,
            Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7], shortcuts);
        var labels = battle.All<Label>().Where(l => l.Object.Name == "Text" && l.Object.Parent?.Name == "Key").Select(l => l.Text);
        Assert.Equal(["A", "1", "2", "3", "H", "P", "1", "2", "3", "1", "2", "3", "4", "4", "5", "6", "7"], labels);

        // Without meat the key has to fail the same price check as a click, so the roster stays as
        // it was.
        battle.SetMeat(0);
        var units = battle.Roster.OurUnits.Count;
        Tap(battle, Key.Digit1);
        Assert.Equal(units, battle.Roster.OurUnits.Count);

        battle.SetMeat(100);
        // The press buys one unit in the very frame the key goes down; the 30 held frames, half a
        // second, then add five by repeating.
        Frame(battle, input => input.SetKey(Key.Digit1, true));
        Assert.Equal(units + 1, battle.Roster.OurUnits.Count);
        for (var i = 0; i < 30; i++) Frame(battle);
        Frame(battle, input => input.SetKey(Key.Digit1, false));
        // With the key up, another 30 frames must buy nothing.
        for (var i = 0; i < 30; i++) Frame(battle);
        Assert.Equal(units + 1 + 5, battle.Roster.OurUnits.Count);

        // A tap that goes down and up within one frame still presses.
        Frame(battle, input => { input.SetKey(Key.Digit1, true); input.SetKey(Key.Digit1, false); });
        Assert.Equal(units + 7, battle.Roster.OurUnits.Count);
    }

    /// <summary>
    /// Press and release get a frame each, so the host steps twice per tap.
    /// </summary>
    private static void Tap(BattleFixture battle, Key key)
    {
        Frame(battle, input => input.SetKey(key, true));
        Frame(battle, input => input.SetKey(key, false));
    }

    // One frame of input as the host delivers it: the edges of the last frame cleared first.
    private static void Frame(BattleFixture battle, Action<InputState>? input = null)
    {
        battle.World.Input.BeginFrame();
        // Without an action the key states carry over, which is how a key stays held through the
        // bare Frame calls.
        input?.Invoke(battle.World.Input);
        battle.Host.Step();
    }
}
