/*
 * Stages a battle by script so the ability overlay can be looked at without playing up to it.
 * Build adds one component to the scene; its start writes the save data and the squad, and its
 * update then counts frames and fires each step at a fixed count. The save and squad are written
 * before the battle starts on frame 2, and the overlay is opened before its message is shown.
 */
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Modes;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content that starts a campaign battle with three abilities and two squad heroes, sends
/// one hero in, opens the ability overlay and shows its failure message, for looking at them.
/// </summary>
internal sealed class AbilityShowcase : IPlaySceneContent
{
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        // The flag belongs to this instance, so building another scene with it does not restart
        // the script.
        if (_shown) return;
        _shown = true;
        scene.CreateObject("AbilityShowcase").AddComponent(new Opener(roots));
    }

    private sealed class Opener(PlaySceneRoots roots) : Component
    {
        private int _frames;

        protected override void OnStart()
        {
            var data = SaveManager.Data;
            (data.currentEra, data.battleId, data.winMaxBattle, data.tutorialState) = (1, 4, 4, TutorialState.Complete);
            data.isMeteoriteTutorialShown = false;
            data.activeAbilities = [AbilityType.Meteorite, AbilityType.Heal, AbilityType.None, AbilityType.Freezer];
            roots.SurviveGameManager.HeroesSquad.SetHeroToSquad(0, nameof(HeroId.golem));
            roots.SurviveGameManager.HeroesSquad.SetHeroToSquad(1, nameof(HeroId.ninja));
        }

        protected override void OnUpdate(in FrameTime time)
        {
            // Counted in updates, not seconds; testing for equality makes each step run once.
            _frames++;
            if (_frames == 2) roots.GameManager.StartGame();
            if (_frames == 20) roots.CombatActorSpawner.SpawnHero(nameof(HeroId.golem), 0);
            if (_frames == 60) roots.GameUI._abilityGameHud?.Open();
            if (_frames == 62) roots.GameUI._abilityGameHud?.ShowAlarmTxt(AbilityApplier.NotEnoughEnemies);
        }
    }
}
