/*
 * Ends a battle, with separate entries for the campaign, boss, survival and PvP modes. Each final
 * entry first claims the result through TakeResult, then passes it to the popup, the listeners and
 * the progress counters, and saves last. In the campaign a fallen player tower goes to
 * SuggestExtraLife, which either loses at once or opens an offer that Resurrect or LoseGame
 * closes. _resultGiven and _extraLifeOffered decide which of these calls are still accepted.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow;

// The finish entries. A battle has one result: repeated killing hits or a tower falling after the
// other one cannot finish it twice. Each stores the saved game once its result has changed it.
public sealed partial class GameManager
{
    /// <summary>The enemy tower fell: the campaign is won and the frontier may advance.</summary>
    public void WinGame()
    {
        if (!TakeResult(nameof(WinGame))) return;
        _isBattleMode = false;
        _menuUI.ShowFinisGamePopup(true, 2f);
        RaiseFinished(true, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, true);
        DailyQuestValues.AddValue(DailyQuestType.PlayBattle);
        Analytics.FinishLevel(Analytics.LevelResult.win);
        _offerManager.DefeatOfferResetLoseCount();
        // Moved only after the popup, events and analytics, so they run while battleId is still
        // the battle just won, and before the save, so the new position is stored.
        AdvanceFrontier();
        SaveManager.SaveGameData();
    }

    private static void AdvanceFrontier()
    {
        var data = SaveManager.Data;
        var count = GameValues.GetEvolutionCount();
        // The last battle has no next one: with 6 evolutions, battleId 5 is recorded as won and
        // stays selected.
        if (data.battleId >= count - 1)
        {
            data.winMaxBattle = data.battleId;
            return;
        }
        // Only the battle right after the highest one won moves the frontier: with winMaxBattle 2,
        // winning battle 3 gives 3 and 4, while winning battle 1 again changes nothing.
        if (data.winMaxBattle != data.battleId - 1) return;
        data.battleId++;
        data.winMaxBattle++;
    }

    /// <summary>The player's tower fell: offer an extra life when allowed, otherwise lose.</summary>
    public void SuggestExtraLife()
    {
        if (_resultGiven || _extraLifeOffered)
        {
            Log.Warning("SuggestExtraLife after the battle already ended or offered a life; ignored.");
            return;
        }
        var lives = ExtraLifeData;
        // All three conditions must hold. The last one gives each settings entry one use: with 2
        // entries, a third fall loses the battle.
        var offered = UnlockChecker.IsUnlockedByProgress(1, 2)
                      && SaveManager.Data.loseCount >= lives.UnlockAfterLoseCount
                      && _extraLifeUsedCount < lives.ExtraLifeSettings.Length;
        if (!offered)
        {
            LoseGame(2f);
            return;
        }
        // Set before the two-second wait, so a win in that time is refused by TakeResult and a
        // second fall is ignored.
        _extraLifeOffered = true;
        _gameUI.HideAbilityButton();
        // Copied now, so the delayed popup gets the index that was current when the tower fell.
        var order = _extraLifeUsedCount;
        Scheduler.After(this, 2f, () => ExtraLifePopupDue?.Invoke(order), realTime: true);
        RaiseFinished(false, final: false);
    }

    /// <summary>The campaign is lost (after the offer was declined, or with none to make).</summary>
    public void LoseGame(float delay)
    {
        if (!TakeResult(nameof(LoseGame))) return;
        _isBattleMode = false;
        var data = SaveManager.Data;
        // Added only after the result is claimed, so a repeated call cannot count the same loss
        // twice.
        data.loseCount++;
        data.loseCountOnEra++;
        _menuUI.ShowFinisGamePopup(false, delay);
        RaiseFinished(false, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, false);
        DailyQuestValues.AddValue(DailyQuestType.PlayBattle);
        Analytics.FinishLevel(Analytics.LevelResult.lose);
        _offerManager.DefeatOfferAddLoseCount();
        SaveManager.SaveGameData();
    }

    /// <summary>An extra life was taken: the enemy army falls, the tower stands again, the battle goes on.</summary>
    public void Resurrect()
    {
        if (!_extraLifeOffered || _resultGiven)
        {
            Log.Warning("Resurrect without an open extra-life offer; ignored.");
            return;
        }
        // With the offer closed, TakeResult accepts wins again and another fall can make a new
        // offer.
        _extraLifeOffered = false;
        IsFinalResult = false;
        _gameUI.ShowAbilityButton();
        _menuUI.HideFinishPopup();
        _roster.Resurrect();
        ExtraLifeTaken?.Invoke();
        // ExtraLifeTaken listeners run before the count rises, OnResurrected listeners after it.
        _extraLifeUsedCount++;
        OnResurrected?.Invoke();
    }

    public void WinBossGame()
    {
        if (!TakeResult(nameof(WinBossGame))) return;
        _gameUI.ShowBossFinishPopup(true);
        RaiseFinished(true, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, true);
        // The timeline is reported one higher than it is held, so 0 goes out as 1.
        Analytics.BossFinish(BossName(), BossTimeline + 1, Analytics.LevelResult.win);
        DailyQuestValues.AddValue(DailyQuestType.PlayBossFight);
        DailyQuestValues.AddValue(DailyQuestType.KillBoss);
        SaveManager.SaveGameData();
    }

    public void LoseBossGame()
    {
        if (!TakeResult(nameof(LoseBossGame))) return;
        _gameUI.ShowBossFinishPopup(false);
        RaiseFinished(false, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, false);
        Analytics.BossFinish(BossName(), BossTimeline + 1, Analytics.LevelResult.lose);
        DailyQuestValues.AddValue(DailyQuestType.PlayBossFight);
        SaveManager.SaveGameData();
    }

    public void FinishSurviveGame(bool isVictory)
    {
        if (!TakeResult(nameof(FinishSurviveGame))) return;
        RaiseFinished(isVictory, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, isVictory);
        _gameUI.ShowSurviveFinishPopup(isVictory);
        DailyQuestValues.AddValue(DailyQuestType.PlaySurvivalGame);
        // A victory counts for both survival quests, a defeat only for the one above.
        if (isVictory) DailyQuestValues.AddValue(DailyQuestType.CompleteEpochSurvival);
        SaveManager.SaveGameData();
    }

    public void FinishPvPGame(bool isVictory)
    {
        if (!TakeResult(nameof(FinishPvPGame))) return;
        RaiseFinished(isVictory, final: true);
        _growingChestValues.AddExpirienceOnGameFinished(_gameState, isVictory);
        _gameUI.ShowPvPFinishPopup(isVictory);
        // Runs before the save, so any saved data it changes is stored with the result.
        _pvpFightController.OnPvPFinishBattle(isVictory);
        SaveManager.SaveGameData();
    }

    /// <summary>
    /// Callers must stop on false before they change anything. The entry name is more than log
    /// text: it is compared with LoseGame, the one finish allowed while an offer is open, since
    /// declining the offer ends there.
    /// </summary>
    private bool TakeResult(string entry)
    {
        if (_resultGiven)
        {
            Log.Warning($"{entry} after the battle already has its result; ignored.");
            return false;
        }
        // A win cannot overturn a fallen player tower whose extra-life offer is still open.
        if (_extraLifeOffered && entry != nameof(LoseGame))
        {
            Log.Warning($"{entry} while an extra life is offered; ignored.");
            return false;
        }
        _resultGiven = true;
        _extraLifeOffered = false;
        return true;
    }

    private void RaiseFinished(bool isWin, bool final)
    {
        // Set before the events, because GameFinishedEvent carries only isWin and its listeners
        // need this property to tell an open offer from the real end.
        IsFinalResult = final;
        // Skipping the offer keeps a battle that is offered a life and then lost at one counted
        // result.
        if (final) Inspection.BattleTally.Of(World).CountResult(isWin);
        _battleEvents.RaiseBattleFinished(isWin, final);
        GameFinishedEvent?.Invoke(isWin);
    }
}
