using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Tests.Battle;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>A hero body for the PvP tests: a melee fighter that names its hero id and level.</summary>
internal sealed class TestHero : MeleeCombat, IHero
{
    private int _level;
    public string HeroId => Id;
    public int Level => _level;

    public override void Initialize(string id, ActorType actorType, int level)
    {
        _level = level;
        base.Initialize(id, actorType, level);
    }
}

/// <summary>The play scene with PvP open, a squad, the hero templates and the season's opponents: a PvP game ready to start.</summary>
internal sealed class PvPFight : IDisposable
{
    public static readonly string[] Squad = ["traveler", "golem", "ninja", "swordman"];

    public PvPFight(string[]? squad = null, Action<SaveData>? save = null)
    {
        var heroes = squad ?? Squad;
        Battle = new BattleFixture(s =>
        {
            s.currentEra = 2;
            s.surviveGame.squadHeroes = [.. heroes, .. Enumerable.Repeat("", 4 - heroes.Length)];
            foreach (var id in heroes) s.heroData.Add(new Hero { heroId = id, isBought = true, level = 2 });
            save?.Invoke(s);
        });
        Battle.World.MakeCurrent();
        foreach (var hero in Configs.ResourceConfig.GetAllOf<ResourceHero>())
            if (!string.IsNullOrEmpty(hero.PrefabPath) && !Battle.World.Templates.Contains(hero.PrefabPath))
                Battle.World.Templates.Register(hero.PrefabPath, BuildHero);
        PvPBotGenerator.Bots = [.. PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, 0)];
    }

    public BattleFixture Battle { get; }
    public Configs Configs => Battle.Get<Configs>();
    public PvPFightController Controller => Battle.Get<PvPFightController>();
    public SaveData Save => SaveManager.Data;

    /// <summary>Starts the game and lets the opponent arrive: round 1 is being fought.</summary>
    public PvPFight Start(bool arrive = true)
    {
        Battle.Host.Step();
        Battle.Game.StartPvPGame();
        Battle.Host.Step();
        if (arrive) Arrive();
        return this;
    }

    public void Arrive() => Battle.Host.Advance(PvPFightController.EnemyArrivalDelay + 0.05);

    /// <summary>Kills every hero of a side at once.</summary>
    public void KillAll(ActorType side)
    {
        var list = side == ActorType.Enemy ? Battle.Roster.EnemyHeroes : Battle.Roster.OurHeroes;
        foreach (var hero in list.ToArray()) hero.HealthComponent.TakeDamage(1e9f);
    }

    /// <summary>Ends the current round with a result, then waits for the bonus phase and picks the first offers.</summary>
    public void PlayRound(bool win, bool pickBonus = true)
    {
        KillAll(win ? ActorType.Enemy : ActorType.OurUnit);
        if (!Controller.IsGameRunning) return;
        Battle.Host.Advance((PvPFightController.BannerDelay + PvPFightController.BonusDelay) / Battle.World.Clock.TimeScale + 0.1);
        if (!pickBonus) return;
        Controller.StartWaitingState();
        Arrive();
    }

    public static void BuildHero(SceneObject root)
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<LaneAgent>().Radius = 0.4f;
        root.AddComponent<TestHero>();
    }

    public void Dispose() => Battle.Dispose();
}
