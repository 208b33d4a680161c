/*
 * Checks what the battle screen shows in each mode and when its finish popups open. The layout
 * tests call ApplyLayout directly or start a battle and read which widgets are active. The popup
 * tests put a RecordingPopup in the screen's field before the battle ends, then step frames to see
 * when Show is called. The last test follows the wave counter's text through a whole battle.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class BattleScreenLayoutTests
{
    /// <summary>
    /// The pet column follows the flag in the campaign, survival and PvP. A boss fight hides the
    /// button even with a pet equipped.
    /// </summary>
    public static TheoryData<GameState, bool, bool[]> Layouts => new()
    {
        // wave, coins, survive waves, survive gems, boss gems, resources, pet, unit row, tower bars
        { GameState.Main, true, [true, true, false, false, false, true, true, true, true] },
        { GameState.Main, false, [true, true, false, false, false, true, false, true, true] },
        { GameState.Bosses, true, [false, false, false, false, true, true, false, false, true] },
        { GameState.Survive, true, [false, false, true, true, false, false, true, false, false] },
        { GameState.Survive, false, [false, false, true, true, false, false, false, false, false] },
        { GameState.PvP, true, [false, false, false, false, false, false, true, false, false] },
        { GameState.PvP, false, [false, false, false, false, false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_mode_shows_its_widgets_and_the_pet_button_only_with_a_pet_equipped(GameState mode, bool pet, bool[] shown)
    {
        // The pet sits in the second slot with the first left empty, so a check of the first slot
        // alone would not pass.
        using var battle = new BattleFixture(save => save.EquipedPets = pet ? [PetId.none, PetId.slizard] : [PetId.none, PetId.none]);
        var ui = battle.Get<GameUI>();
        ui.ApplyLayout(mode);
        // The order has to match the columns of the table above. The tower bars count as shown
        // only when every one of them is active.
        bool[] actual =
        [
            ui._waveWidget!.ActiveSelf, ui._coinsCollectedWidget!.ActiveSelf, ui._surviveWaveBar!.ActiveSelf,
            ui._surviveGemsCollectedWidget!.ActiveSelf, ui._bossGemsCollectedWidget!.ActiveSelf, ui._resourcesPanel!.ActiveSelf,
            ui.PetButton!.Object.ActiveSelf, ui._unitsPanel!.ActiveSelf, ui._towerBars.All(b => b.ActiveSelf),
        ];
        Assert.Equal(shown, actual);
    }

    [Fact]
    public void The_screen_is_hidden_in_the_menu_and_picks_its_layout_once_when_the_battle_starts()
    {
        using var battle = new BattleFixture();
        var ui = battle.Get<GameUI>();
        battle.Host.Step();
        Assert.False(ui.Panel!.ActiveSelf);
        battle.Game.StartGame();
        Assert.True(ui.Panel.ActiveSelf);
        Assert.Equal(GameState.Main, ui.LayoutMode);
        battle.Game.StartBossGame(1);
        // The second start comes while the campaign battle is on, and the layout already chosen
        // must stay.
        Assert.Equal(GameState.Main, ui.LayoutMode);
    }

    /// <summary>
    /// Two game seconds take 120 frames at scale 1 and 60 at scale 2, with sixty frames to the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(2f, 60)]
    public void A_boss_finish_popup_opens_two_game_seconds_after_the_result(float timeScale, int framesAtSixty)
    {
        using var battle = new BattleFixture();
        var popup = new RecordingPopup();
        var ui = battle.Get<GameUI>();
        ui._finishBossPopup = popup;
        battle.Host.Step();
        battle.Game.StartBossGame(1);
        battle.Game.WinBossGame();
        // A finish puts the time scale back to 1; the delay counts game time whatever it is set to next.
        battle.World.Clock.TimeScale = timeScale;
        // Stops two frames short of the mark, then goes one past it: at scale 1, nothing after 118
        // frames and the popup by 121.
        battle.Host.Step(framesAtSixty - 2);
        Assert.Empty(popup.Shown);
        battle.Host.Step(3);
        Assert.Equal([true], popup.Shown);
    }

    [Fact]
    public void A_finish_popup_still_waiting_dies_with_the_scene()
    {
        using var battle = new BattleFixture();
        var popup = new RecordingPopup();
        battle.Get<GameUI>()._surviveFinishPopup = popup;
        battle.Host.Step();
        battle.Game.StartSurviveGame();
        battle.Game.FinishSurviveGame(false);
        battle.World.Scenes.Reload();
        // 200 frames are more than three seconds, well over the two-second wait of the boss popup,
        // so a call that outlived the reload would be recorded.
        battle.Host.Step(200);
        Assert.Empty(popup.Shown);
    }

    [Fact]
    public void The_wave_counter_reads_the_waves_sent_from_zero_to_all()
    {
        using var battle = new BattleFixture();
        battle.Start();
        // The player's tower holds, so every wave goes out.
        battle.Location.OurTower!.HealthComponent.SetImmortalState(true);
        var counter = battle.One<WaveWidget>()._text!;
        // The text has the form sent/total, so the part after the slash gives the number of waves
        // to expect.
        var total = int.Parse(counter.Text.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(total > 1);
        Assert.Equal($"0/{total}", counter.Text);
        var seen = new List<string> { counter.Text };
        // The condition doubles as a probe: it runs as the host steps and notes the text only when
        // it has changed. The limit is 72,000 frames, or 20 minutes.
        battle.Host.StepUntil(() =>
        {
            if (seen[^1] != counter.Text) seen.Add(counter.Text);
            return counter.Text == $"{total}/{total}";
        }, 60 * 60 * 20);
        // With a total of 3 this wants 0/3, 1/3, 2/3, 3/3, so a skipped, repeated or backward
        // count fails.
        Assert.Equal(Enumerable.Range(0, total + 1).Select(k => $"{k}/{total}"), seen);
    }

    /// <summary>
    /// Stands in for the real popup and keeps each result in order, so a test can tell no call, one
    /// call and repeated calls apart.
    /// </summary>
    private sealed class RecordingPopup : IFinishPopup
    {
        public List<bool> Shown { get; } = [];
        public void Show(bool isVictory) => Shown.Add(isVictory);
    }
}
