/*
 * Starts a battle in each of the four modes. Every start method sets the mode with SetState, calls
 * BeginBattle to clear the last result, and only then raises its start event, so handlers already
 * see the new GameState and a HasResult of false. The window flags, session values and music are
 * handled around that event, in an order that differs by mode.
 */
using Gromble.Game.Base.Audio;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Balance;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow;

// The start entries of the four modes.
public sealed partial class GameManager
{
    /// <summary>Starts a campaign battle.</summary>
    public void StartGame()
    {
        // A campaign battle runs in GameState.Main, the state Construct also sets, so only this
        // flag tells ScreenReader that a campaign battle is on.
        _isBattleMode = true;
        GameValues.IsBossWindowsOnStart = GameValues.IsSurviveWindowsOnStart = GameValues.IsPvPWindowsOnStart = false;
        SetState(GameState.Main);
        BeginBattle();
        GameStartedEvent?.Invoke();
        Analytics.StartLevel();
        AudioManager.PlayBattleMusic();
        DailyQuestValues.AddValue(DailyQuestType.StartBattle);
        GameValues.IsFirstGameInSession = false;
        GameValues.BattlesPlayed++;
    }

    /// <summary>Starts a boss fight; it raises <see cref="StartBossGameEvent"/>, never <see cref="GameStartedEvent"/>.</summary>
    public void StartBossGame(int bossId)
    {
        GameValues.IsBossWindowsOnStart = true;
        GameValues.IsSurviveWindowsOnStart = false;
        SetState(GameState.Bosses);
        // Set before the event, so a handler that reads CurrentBossId gets this fight's boss.
        _bossId = bossId;
        BeginBattle();
        StartBossGameEvent?.Invoke();
        Analytics.BossStart(BossName(), BossTimeline + 1);
        GameValues.IsFirstGameInSession = false;
        GameValues.IsPvPWindowsOnStart = false;
        GameValues.BattlesPlayed++;
        AudioManager.PlayBattleMusic();
    }

    public void StartSurviveGame()
    {
        SetState(GameState.Survive);
        GameValues.IsPvPWindowsOnStart = GameValues.IsBossWindowsOnStart = false;
        BeginBattle();
        GameStartedEvent?.Invoke();
        GameValues.IsSurviveWindowsOnStart = true;
        GameValues.IsFirstGameInSession = false;
        GameValues.BattlesPlayed++;
        AudioManager.PlayBattleMusic();
    }

    /// <summary>
    /// Leaves GameValues.BattlesPlayed as it is, while BeginBattle still counts the battle in the
    /// tally.
    /// </summary>
    public void StartPvPGame()
    {
        GameValues.IsPvPWindowsOnStart = true;
        SetState(GameState.PvP);
        BeginBattle();
        GameStartedEvent?.Invoke();
        GameValues.IsBossWindowsOnStart = GameValues.IsSurviveWindowsOnStart = false;
        GameValues.IsFirstGameInSession = false;
        AudioManager.PlayBattleMusic();
    }

    // The boss events name the current boss.
    private string BossName() => Configs.Instance?.BossesConfigData.GetDataById(GameValues.CurrentBossId())?.BossName ?? "";

    /// <summary>
    /// Must run before the start event: with _resultGiven still true, ScreenReader would report a
    /// boss, survival or PvP battle as not running.
    /// </summary>
    private void BeginBattle()
    {
        _resultGiven = false;
        _extraLifeOffered = false;
        IsFinalResult = false;
        Inspection.BattleTally.Of(World).CountStart();
    }
}
