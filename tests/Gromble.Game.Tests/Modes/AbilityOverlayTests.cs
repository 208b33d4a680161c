/*
 * Tests the ability overlay of a battle: how it slows the clock, which buttons it offers, when a
 * cast uses one up, and the message for a failed cast. Equipped prepares a battle that most tests
 * then Start, and Overlay, OpenButton and Slot find the live controls in it. Opening the overlay
 * changes the world's time scale, and closing it or casting with success gives back the battle. A
 * step usually follows an action, because the count and the clock are read after a frame.
 * AbilityButton.OnUse is static, so a handler added to it must be removed again.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class AbilityOverlayTests
{
    // Three abilities in four slots and two squad heroes, past every tutorial step.
    private static BattleFixture Equipped(Action<SaveData>? more = null) => Hud.Battle(s =>
    {
        s.tutorialState = TutorialState.Complete;
        s.isMeteoriteTutorialShown = true;
        s.activeAbilities = [AbilityType.Meteorite, AbilityType.None, AbilityType.Shield, AbilityType.Freezer];
        s.surviveGame.squadHeroes = [nameof(HeroId.golem), "", nameof(HeroId.ninja), ""];
        // Runs last, so a test can replace any of the values above. The battle is returned without
        // being started.
        more?.Invoke(s);
    });

    private static AbilityGameHud Overlay(BattleFixture battle) => battle.One<AbilityGameHud>();
    private static AbilityPanelOpenButton OpenButton(BattleFixture battle) => battle.One<AbilityPanelOpenButton>();
    private static AbilityButton Slot(BattleFixture battle, int i) => Overlay(battle).buttonList[i];

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Opening_nearly_stops_the_battle_and_closing_restores_the_speed_found(float speed)
    {
        using var battle = Equipped().Start();
        // Set before opening, since the overlay has to give back the speed it finds; with 2, a
        // reset to 1 would fail.
        battle.World.Clock.TimeScale = speed;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -5f);
        Overlay(battle).Open();
        battle.Host.Step();
        Assert.Equal(AbilityGameHud.OpenTimeScale, battle.World.Clock.TimeScale);
        var x = unit.Transform.Position.X;
        battle.Host.Advance(1.0);
        // A whole second passes, in which a unit at normal speed would cover far more than this
        // limit.
        Assert.True(MathF.Abs(unit.Transform.Position.X - x) < 0.01f, "a unit barely moves while the overlay is open");

        Overlay(battle).Close();
        battle.Host.Step();
        Assert.Equal(speed, battle.World.Clock.TimeScale);
    }

    [Fact]
    public void A_full_squad_gets_a_key_for_each_hero_ability()
    {
        // Fills all four places, as the default squad leaves two of them empty.
        using var battle = Equipped(s => s.surviveGame.squadHeroes =
            [nameof(HeroId.golem), nameof(HeroId.ninja), nameof(HeroId.pirate), nameof(HeroId.traveler)]).Start();
        // A button without a shortcut gives null here and fails the comparison, instead of
        // throwing.
        var keys = Overlay(battle).HeroAbilityButtons.Select(b => b.Object.GetComponent<Flow.Modes.UI.KeyShortcut>()?.key);
        Assert.Equal([Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus], keys);
    }

    [Fact]
    public void The_a_key_opens_and_closes_the_overlay()
    {
        using var battle = Equipped().Start();
        Press(battle, Key.A);
        Assert.True(Overlay(battle).IsOpen);
        Press(battle, Key.A);
        Assert.False(Overlay(battle).IsOpen);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
    }

    [Fact]
    public void The_count_follows_heroes_on_the_field_and_each_ability_fires_once()
    {
        using var battle = Equipped().Start();
        var open = OpenButton(battle);
        Assert.True(open.Object.ActiveSelf);
        // The total of 5 is three equipped abilities and two squad heroes. No hero is on the field
        // yet, so 3 can be used.
        Assert.Equal("3/5", open.CountText);
        Assert.Equal([nameof(HeroId.golem), nameof(HeroId.ninja)], Overlay(battle).HeroAbilityButtons.Select(b => b.HeroId));
        // The slot holding None is hidden but keeps its place in the list, so slot indexes still
        // match the saved ones.
        Assert.Equal([true, false, true, true], Overlay(battle).buttonList.Select(b => b.Object.ActiveSelf));

        battle.Spawner.SpawnHero(nameof(HeroId.golem), 0);
        // The count is refreshed by a frame and not by the spawn, so it is still the old one here.
        Assert.Equal("3/5", open.CountText);
        battle.Host.Step(2);
        Assert.Equal("4/5", open.CountText);

        // Meteorite needs an enemy on the field; without one the cast fails and the ability is
        // kept.
        battle.Spawn(ActorType.Enemy, 1, 6f);
        Overlay(battle).Open();
        battle.Host.Step();
        var casts = new List<bool>();
        Action<string, bool> record = (_, ok) => casts.Add(ok);
        AbilityButton.OnUse += record;
        Slot(battle, 0).ApplyAbility();
        battle.Host.Step();
        Assert.False(Overlay(battle).IsOpen);
        Assert.Equal("3/5", open.CountText);

        Overlay(battle).Open();
        // The ability is already spent, so this press raises no use event and leaves the overlay
        // open.
        Slot(battle, 0).ApplyAbility();
        AbilityButton.OnUse -= record;
        Assert.Equal([true], casts);
        Assert.True(Overlay(battle).IsOpen);
    }

    [Fact]
    public void A_hero_ability_is_usable_only_while_its_hero_stands_and_once()
    {
        using var battle = Equipped().Start();
        var golem = Overlay(battle).HeroAbilityButtons[0];
        Assert.False(golem.CanUse);
        battle.Spawner.SpawnHero(nameof(HeroId.golem), 0);
        Assert.True(golem.CanUse);
        // Gives the cast an enemy on the field.
        battle.Spawn(ActorType.Enemy, 1, 2f);
        Overlay(battle).Open();
        battle.Host.Step();
        golem.Apply();
        battle.Host.Step();
        Assert.False(golem.CanUse);
        Assert.False(Overlay(battle).IsOpen);
        // The button is already spent, so pressing it again must not make it usable.
        golem.Apply();
        Assert.False(golem.CanUse);
    }

    [Fact]
    public void A_dead_hero_greys_its_button()
    {
        using var battle = Equipped().Start();
        var ninja = Overlay(battle).HeroAbilityButtons[1];
        var hero = battle.Spawner.SpawnHero(nameof(HeroId.ninja), 0)!;
        Assert.True(ninja.CanUse);
        ((Domain.Battle.Actors.DamagableUnit)hero).HealthComponent.TakeDamage(1e9f);
        // The death reaches the button over the next frames, not within the damage call.
        battle.Host.Step(2);
        Assert.False(ninja.CanUse);
    }

    [Fact]
    public void A_failed_cast_shows_its_message_for_one_and_a_half_real_seconds_and_keeps_the_ability()
    {
        using var battle = Equipped().Start();
        var hud = Overlay(battle);
        hud.Open();
        battle.Host.Step();
        Slot(battle, 0).ApplyAbility(); // no enemy on the field
        Assert.True(Slot(battle, 0).CanUse);
        Assert.True(hud.IsOpen);
        Assert.Equal(LocalizationManagerText(AbilityApplier.NotEnoughEnemies), hud._alarmTxt!.Text);
        Assert.Equal(0f, hud.AlarmScale);

        // The open overlay has almost stopped the battle clock, so the message can only grow in
        // this time if it runs on real seconds.
        battle.Host.Advance(0.6);
        Assert.Equal(1f, hud.AlarmScale, 3);
        // A second failure starts again from nothing.
        Slot(battle, 0).ApplyAbility();
        Assert.Equal(0f, hud.AlarmScale);
        // 1.3 seconds after the second failure the message is still full. Had the timer run on
        // from the first, 1.9 seconds would have passed and the scale would be 0. The further 0.35
        // takes it to 1.65, past the end.
        battle.Host.Advance(1.3);
        Assert.Equal(1f, hud.AlarmScale, 3);
        battle.Host.Advance(0.35);
        Assert.Equal(0f, hud.AlarmScale);
    }

    /// <summary>
    /// Full size is reached by 0.3 seconds, held through 1.3 and gone by 1.6. Later times stay at 0
    /// and do not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(1.6f, 0f)]
    [InlineData(5f, 0f)]
    public void The_message_grows_holds_and_shrinks(float t, float scale) =>
        Assert.Equal(scale, AbilityGameHud.MessageScale(t), 3);

    [Fact]
    public void Before_the_market_step_the_open_button_stays_hidden()
    {
        using var battle = Equipped(s => s.tutorialState = TutorialState.OpenMarket).Start();
        Assert.False(OpenButton(battle).Object.ActiveSelf);
    }

    [Fact]
    public void The_meteorite_tutorial_points_at_the_button_while_enemies_stand()
    {
        using var battle = Equipped(s => s.isMeteoriteTutorialShown = false).Start();
        var hand = Slot(battle, 0)._tutorialHand!;
        Assert.False(hand.ActiveSelf);
        battle.Spawner.SpawnEnemy(Gromble.Game.Balance.Units.ActorId.First);
        // No frame is stepped after the spawn, so the hand appears as part of it.
        Assert.True(hand.ActiveSelf);
        Overlay(battle).Open();
        battle.Host.Step();
        battle.Spawn(ActorType.Enemy, 1, 6f);
        // A successful cast is what marks the tutorial as shown, and the mark is written to the
        // save so that the hand does not come back.
        Slot(battle, 0).ApplyAbility();
        Assert.True(battle.Save.isMeteoriteTutorialShown);
        Assert.False(hand.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.PvP, false)]
    [InlineData(GameState.Main, true)]
    [InlineData(GameState.Bosses, true)]
    [InlineData(GameState.Survive, true)]
    public void Only_pvp_battles_hide_the_ability_panel(GameState state, bool shown)
    {
        using var battle = Equipped();
        battle.Host.Step();
        // The battle is not started; the manager is told of the state directly, so one fixture
        // serves all four modes.
        AbilityManagerFor(battle).OnBattleStarted(state);
        Assert.Equal(shown, Overlay(battle).IsShown);
    }

    /// <summary>
    /// Uses the existing manager if there is one and otherwise adds one to the scene, since the
    /// battle here may not have created it.
    /// </summary>
    private static AbilityManager AbilityManagerFor(BattleFixture battle) =>
        AbilityManager.Instance ?? battle.Scene.CreateObject("abilities").AddComponent<AbilityManager>();

    private static string LocalizationManagerText(string key) => Domain.Texts.LocalizationManager.GetText(key);

    private static void Press(BattleFixture battle, Key key)
    {
        // Presses and releases the key over two frames. Without the release, a second call with
        // the same key would find it still held and not count as a new press.
        battle.World.Input.BeginFrame();
        battle.World.Input.SetKey(key, true);
        battle.Host.Step();
        battle.World.Input.BeginFrame();
        battle.World.Input.SetKey(key, false);
        battle.Host.Step();
    }
}
