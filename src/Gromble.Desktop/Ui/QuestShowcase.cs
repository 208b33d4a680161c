/*
 * Advances the first two of today's quests through DailyQuestValues, one by its full goal and one
 * by about half. Build adds the Opener once, and its OnStart adds the progress before the popup is
 * shown, so the popup opens on the new values.
 */
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that moves today's quests on, for looking at the quest popup (one quest finished, one half done) or at the progress toast.</summary>
internal sealed class QuestShowcase(bool popup) : IPlaySceneContent
{
    /// <summary>
    /// Kept on this content object, so building again with the same instance doesn't add the
    /// progress a second time.
    /// </summary>
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        scene.CreateObject("QuestShowcase").AddComponent(new Opener(popup, roots.UIManager));
    }

    private sealed class Opener(bool popup, UIManager ui) : Component
    {
        protected override void OnStart()
        {
            var data = SaveManager.Data;
            var pool = Configs.Instance?.DailyQuestInGameConfig;
            // Two quests are needed, one for each state; with fewer, or without the quest config,
            // nothing is changed or opened.
            if (pool is null || data.dailyQuestDatas.Count < 2) return;
            data.isFirstDailyQuestCompleted = true;
            var first = data.dailyQuestDatas[0].Type;
            var second = data.dailyQuestDatas[1].Type;
            DailyQuestValues.AddValue(first, pool.GetDailyQuestSettings(first)!.value);
            // Half the goal, but at least 1: a goal of 10 gets 5, and a goal of 1 still gets 1.
            DailyQuestValues.AddValue(second, Math.Max(1, pool.GetDailyQuestSettings(second)!.value / 2));
            // Without the popup, the two AddValue calls above are the whole show.
            if (popup) ui.dailyQuestPopup?.Show();
        }
    }
}
