/*
 * Covers the way from the menu into a battle and back, along with two rules of the survival mode.
 * The start tests press the battle button or Enter, then move the host's clock and watch the fader
 * and GameStartedEvent. One test lets a scripted player fight a whole campaign battle until the
 * scene is replaced. The last two ask SurviveGameManager about its lock and its hero squad.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Stage;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class BattleButtonTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_button_or_enter_covers_the_screen_and_starts_the_campaign_a_game_second_later_once(bool enter)
    {
        using var battle = new BattleFixture();
        var block = battle.Get<UIManager>().BattleBlock!;
        battle.Host.Step();
        var started = 0;
        battle.Game.GameStartedEvent += () => started++;
        battle.World.Input.BeginFrame();
        if (enter) battle.World.Input.SetKey(Key.Enter, true);
        else block._battleButton!.Click();
        battle.Host.Step();
        battle.World.Input.BeginFrame();
        battle.World.Input.SetKey(Key.Enter, false);
        // A second press while the first is still waiting must not queue another start; the count
        // of 1 below proves it.
        block._battleButton!.Click();
        // The start is due after one second. At 0.95 the screen is already fully covered but
        // nothing has begun, and the next 0.1 passes the mark.
        battle.Host.Advance(0.95);
        Assert.Equal((0, 1f), (started, block._fader!.Alpha));
        battle.Host.Advance(0.1);
        Assert.Equal(1, started);
        Assert.Equal(Base.GameState.Main, battle.Game.GameState);
        Assert.False(battle.Get<MenuUI>().IsMenuShown);
        battle.Host.Advance(0.5);
        Assert.Equal(0f, block._fader.Alpha);
    }

    [Fact]
    public void Enter_leaves_the_battle_button_alone_while_a_popup_covers_it()
    {
        using var battle = new BattleFixture();
        var block = battle.Get<UIManager>().BattleBlock!;
        battle.Host.Step();
        // Climbs to the top of the hierarchy, so that the popup is added there, above the button's
        // own branch, and stretched over it.
        var root = block.Object;
        while (root.Parent is not null) root = root.Parent;
        var popup = Engine.UI.UiFactory.Image(Engine.UI.RectTransform.Of(root), "Popup", new Engine.UI.UiColor(0f, 0f, 0f, 0.7f));
        popup.RectTransform.Stretch();
        var started = 0;
        battle.Game.GameStartedEvent += () => started++;

        battle.Host.Step();
        battle.World.Input.BeginFrame();
        battle.World.Input.SetKey(Key.Enter, true);
        battle.Host.Step();
        battle.World.Input.BeginFrame();
        battle.World.Input.SetKey(Key.Enter, false);
        // Longer than the one-second delay, so a start that had been accepted would have happened
        // by now.
        battle.Host.Advance(1.5);

        Assert.Equal(0, started);
        Assert.Equal(0f, block._fader!.Alpha);
    }

    [Fact]
    public void A_scripted_campaign_battle_played_through_the_buttons_ends_and_the_menu_comes_back()
    {
        bool? won = null;
        using var battle = new BattleFixture(seed: 3, scripted: true, player: p => { p.StartDelay = 0.2f; p.CloseFinishAfter = 0.5f; });
        var firstScene = battle.Scene;
        // The event can also come with a result that is not final, so the outcome is kept only
        // when IsFinalResult is set.
        battle.Game.GameFinishedEvent += win => { if (battle.Game.IsFinalResult) won = win; };
        var player = battle.Scene.Roots.SelectMany(r => r.Components).OfType<ScriptedPlayer>().Single();
        // The limit is 54,000 frames, 15 minutes at sixty a second, so a battle that never ends
        // fails the test instead of hanging it.
        Assert.True(battle.Host.StepUntil(() => won.HasValue, 60 * 60 * 15));
        Assert.True(player.UnitsSpawned > 0);
        // A different scene object is the sign that the finish led to a reload; it must come
        // within 600 frames.
        Assert.True(battle.Host.StepUntil(() => !ReferenceEquals(battle.Scene, firstScene), 60 * 10));
        battle.Host.Step();
        Assert.False(battle.Game.IsBattleMode);
        Assert.True(battle.Get<UIManager>().BattleBlock!.Object.ActiveSelf);
        // A win moves the campaign on by one battle, and a loss leaves it at the first.
        Assert.Equal(won!.Value ? 1 : 0, battle.Save.battleId);
    }

    [Fact]
    public void Survival_is_never_locked_from_era_one_and_from_the_next_timelines_start_when_it_asks_for_it()
    {
        using var battle = new BattleFixture();
        var manager = battle.Get<SurviveGameManager>();
        var n = Domain.Progression.GameValues.GetEvolutionCount();
        // Constructs the same manager again with a new threshold for each case, then sets the
        // progress it is compared with.
        bool Locked(int unlockOnEra, int timeline, int era)
        {
            manager.Construct(new SurviveGameConfig { ConfigData = new SurviveGameConfig.Data { unlockOnEra = unlockOnEra } });
            battle.Save.currentTimeline = timeline;
            battle.Save.currentEra = era;
            return manager.IsLocked;
        }
        Assert.False(Locked(1, 0, 0));
        // The threshold counts eras from 1 across timelines. The last era of timeline 0 is number
        // n, one short of n + 1, so the mode is locked; the first era of timeline 1 is number n +
        // 1 and opens it.
        Assert.True(Locked(n + 1, 0, n - 1));
        Assert.False(Locked(n + 1, 1, 0));
    }

    [Fact]
    public void The_squad_is_the_saved_array_itself()
    {
        using var battle = new BattleFixture();
        var squad = battle.Get<SurviveGameManager>().HeroesSquad;
        // The same reference is required, not equal contents: a hero set through the squad then
        // lands in the save with no copying back.
        Assert.Same(battle.Save.surviveGame.squadHeroes, squad.Heroes);
        squad.SetHeroToSquad(2, "pirate");
        Assert.Equal("pirate", battle.Save.surviveGame.squadHeroes[2]);
    }
}
