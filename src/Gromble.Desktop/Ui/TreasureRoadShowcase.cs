/*
 * Prepares the loaded save for showing the treasure road, then opens the panel. Build edits
 * SaveManager.Data in place and leaves the rest to an Opener component, whose OnStart claims the
 * lot and switches the panels.
 */
using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content for looking at the treasure road: an era past its gate, an epic hero owned, the first lot taken, the panel open.</summary>
internal sealed class TreasureRoadShowcase : IPlaySceneContent
{
    /// <summary>
    /// Makes further Build calls on this instance do nothing, so the road progress isn't reset
    /// again.
    /// </summary>
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        var data = SaveManager.Data;
        // Max raises progress to 2 but leaves a save that is further on as it is.
        data.currentEra = Math.Max(data.currentEra, 2);
        data.winMaxBattle = Math.Max(data.winMaxBattle, 2);
        Own(data, "necromancer", 2);
        data.TreasureRoad = new SaveClasses.TreasureRoad();
        scene.CreateObject("TreasureRoadShowcase").AddComponent(new Opener(roots.UIManager));
    }

    /// <summary>
    /// Finds or adds the hero; the level is overwritten, so 5 would become 2.
    /// </summary>
    private static void Own(SaveData data, string heroId, int level)
    {
        var hero = data.heroData.Find(h => h.heroId == heroId);
        if (hero is null) data.heroData.Add(hero = new SaveClasses.Hero { heroId = heroId });
        hero.isBought = true;
        hero.level = level;
    }

    private sealed class Opener(UIManager ui) : Component
    {
        private TreasureRoadManager _road = null!;

        /// <summary>
        /// Must run before OnStart, which uses _road without a null check.
        /// </summary>
        public void Construct(TreasureRoadManager road) => _road = road;

        protected override void OnStart()
        {
            _road.UpdateState();
            if (_road.CurrentLot is { } lot) _road.ClaimReward(lot);
            ui.RewardPreviewPanel?.Object.SetActive(false);
            ui.TreasureRoadPanel?.Show();
        }
    }
}
