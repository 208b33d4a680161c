/*
 * Sets up and drives a survival run for the survival tests. The constructor writes the squad into
 * the save and registers hero bodies, Start opens the mode, and ClearWave or WinRun then play it
 * by killing units and moving heroes. Start must come before anything that needs waves or heroes,
 * while Config can be read without it. Dispose releases the battle underneath.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.Survive.UI;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Modes.PvP;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Modes.Survive;

/// <summary>The play scene with survival open, a squad and the heroes' bodies: a survival run ready to start.</summary>
internal sealed class SurvivalRun : IDisposable
{
    public static readonly string[] Squad = ["traveler", "golem"];

    public SurvivalRun(string[]? squad = null, Action<SaveData>? save = null)
    {
        var heroes = squad ?? Squad;
        Battle = new BattleFixture(s =>
        {
            s.currentEra = 3;
            // Pads the squad to four slots with empty ids, so two heroes get two empty slots; more
            // than four would make the count negative and throw.
            s.surviveGame.squadHeroes = [.. heroes, .. Enumerable.Repeat("", 4 - heroes.Length)];
            foreach (var id in heroes) s.heroData.Add(new Hero { heroId = id, isBought = true, level = 2 });
            // Applied last, so a test's own changes win over the defaults above.
            save?.Invoke(s);
        });
        Battle.World.MakeCurrent();
        // Skips heroes without a prefab path and paths already registered, so each path gets one
        // template.
        foreach (var hero in Battle.Get<Configs>().ResourceConfig.GetAllOf<ResourceHero>())
            if (!string.IsNullOrEmpty(hero.PrefabPath) && !Battle.World.Templates.Contains(hero.PrefabPath))
                Battle.World.Templates.Register(hero.PrefabPath, PvPFight.BuildHero);
    }

    public BattleFixture Battle { get; }
    public SaveData Save => SaveManager.Data;
    public SurviveGameManager Manager => Battle.Get<SurviveGameManager>();
    public SurviveGameConfig Config => Battle.Get<SurviveGameConfig>();
    public Waves Waves => Manager.Waves;
    public FinishPopup Popup => (FinishPopup)Battle.Get<GameUI>()._surviveFinishPopup!;

    public SurvivalRun Start()
    {
        Battle.Host.Step();
        Battle.Game.StartSurviveGame();
        Battle.Host.Step(2);
        return this;
    }

    public List<DamagableUnit> LivingEnemies() => [.. Battle.Roster.EnemiesUnits.Where(e => !e.IsDie)];

    public List<DamagableUnit> LivingHeroes() => [.. Battle.Roster.OurHeroes.Where(h => !h.IsDie)];

    public static void Kill(IEnumerable<DamagableUnit> units)
    {
        // Works on a copy, since deaths may change the sequence being walked.
        foreach (var unit in units.ToArray()) unit.HealthComponent.TakeDamage(1e9f);
    }

    /// <summary>Kills the current wave and lets the next one go by putting the heroes at its release line.</summary>
    public void ClearWave()
    {
        Kill(LivingEnemies());
        Battle.Host.Step();
        // The step above has already made the next wave current, so its line is used: for wave 1
        // that is -2, and the heroes land at -1.
        foreach (var hero in LivingHeroes()) hero.Transform.Position = new Vector3(Waves.ReleaseX(Waves.CurrentWaveId) + 1f, 0f, hero.Transform.Position.Z);
        Battle.Host.Advance(Waves.PollInterval + 0.05);
    }

    /// <summary>Clears every wave of the epoch: the run is won.</summary>
    public void WinRun()
    {
        // Caps the loop at 100 waves, so a run that never ends fails its test and does not hang.
        var guard = 100;
        while (Manager.GameIsActive && guard-- > 0) ClearWave();
    }

    /// <summary>The hero buttons of the squad's slots, after they took their heroes.</summary>
    public List<HeroAbilitySpawnButton> HeroButtons => Manager.HeroButtons;

    public void Dispose() => Battle.Dispose();
}
