/*
 * Drives both towers through a running battle and checks what their damage pays out, reports and
 * ends. A test prepares its save or its config row first, then starts the battle, then hits a
 * tower through HealthComponent.TakeDamage and reads the result. Coin drops and quest progress
 * arrive through static events, so listeners filter on World.Current and must be detached
 * afterwards. Tests that go through an extra life wait 2.1 seconds after the fall, because the
 * offer isn't open before that.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression.Event;

namespace Gromble.Game.Tests.Battle;

public sealed class TowerTests
{
    /// <summary>Coin drops of this test's world only (other tests run alongside).</summary>
    private sealed class CoinLog : IDisposable
    {
        /// <summary>
        /// CoinSpawned is shared by the whole process, so a drop is recorded only while this world
        /// is the current one.
        /// </summary>
        private readonly World _world;
        public List<int> Drops { get; } = [];
        public CoinLog(World world) { _world = world; CurrencySpawner.CoinSpawned += OnCoin; }
        private void OnCoin(Vector3 at, int count, bool one) { if (World.Current == _world) Drops.Add(count); }
        public void Dispose() => CurrencySpawner.CoinSpawned -= OnCoin;
    }

    [Theory]
    [InlineData(100f, new int[0])]
    [InlineData(360f, new[] { 15 })]
    [InlineData(700f, new[] { 15, 30, 45 })]
    public void One_hit_pays_every_milestone_it_passes_once(float hit, int[] paid)
    {
        // The fixture is created but not yet started, since the replaced tower row has to be in
        // the config when the battle builds the tower.
        using var battle = new BattleFixture();
        // A row of our own, so the hits stay on their milestones whatever the shipped tower holds.
        var rows = Configs.Instance!.EnemyTowerData.TimelineDatas[0].EraDatas;
        rows[0] = new() { Hp = 900, Coins = rows[0].Coins };
        battle.Start();
        using var coins = new CoinLog(battle.World);
        var tower = battle.Location.EnemyTower!;
        Assert.Equal(900f, tower.HealthComponent.MaxHp);
        tower.HealthComponent.TakeDamage(hit);
        // The extra point of damage would pay again if milestones already passed were not
        // remembered: after 360 the total is 361 and the list must still be just 15.
        tower.HealthComponent.TakeDamage(1f);
        Assert.Equal(paid, coins.Drops);
    }

    [Fact]
    public void A_broken_milestone_table_logs_pays_nothing_and_the_tower_still_falls()
    {
        using var battle = new BattleFixture();
        Configs.Instance!.EnemyTowerData.TimelineDatas[0].EraDatas[0] = new() { Hp = 900, Coins = [1, 2] };
        battle.Start();
        using var coins = new CoinLog(battle.World);
        var sink = new MemoryLogSink();
        // 899 of 900 health passes the whole milestone range and leaves the tower standing on 1,
        // so the mismatch of four percentages to two coin values shows without a win.
        using (Log.Capture(sink)) battle.Location.EnemyTower!.HealthComponent.TakeDamage(899f);
        Assert.Empty(coins.Drops);
        Assert.Contains(sink.Lines, l => l.Message == "[EnemyTower] Конфиг сломан: PersentHp(4) != Coins(2)");
        battle.Location.EnemyTower.HealthComponent.TakeDamage(10f);
        Assert.True(battle.Location.EnemyTower.IsWinned);
    }

    [Fact]
    public void Two_killing_hits_in_one_frame_win_once()
    {
        using var battle = new BattleFixture().Start();
        var wins = 0;
        battle.Game.GameFinishedEvent += win => { if (win) wins++; };
        var tower = battle.Location.EnemyTower!.HealthComponent;
        tower.TakeDamage(1e6f);
        tower.TakeDamage(1e6f);
        // A win handled a second time would start from battle 1 and push winMaxBattle to 1, so the
        // 0 shows that progress moved once.
        battle.Game.WinGame();
        Assert.Equal((1, 0), (wins, battle.Save.winMaxBattle));
    }

    [Theory]
    [InlineData(0, 0, 40f)]
    [InlineData(15, 0, 55f)]
    [InlineData(16, 3, 20f)]
    public void The_player_tower_health_follows_the_upgrade_level(int level, int era, float hp)
    {
        using var battle = new BattleFixture(save: s => { s.baseHealthUpgradeLevel = level; s.currentEra = era; }).Start();
        Assert.Equal(hp, battle.Location.OurTower!.HealthComponent.MaxHp);
    }

    [Fact]
    public void Tower_damage_counts_once_for_event_quests_also_after_an_extra_life()
    {
        using var battle = new BattleFixture(save: ExtraLifeReady).Start();
        var counted = new List<int>();
        void Count(DailyQuestType type, int value) { if (World.Current == battle.World && type == DailyQuestType.TakeDamageToTower) counted.Add(value); }
        EventQuestManager.ValueAdded += Count;
        try
        {
            battle.Location.EnemyTower!.HealthComponent.TakeDamage(100f);
            battle.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
            battle.Host.Advance(2.1);
            battle.ExtraLife.Use();
            battle.Location.EnemyTower.HealthComponent.TakeDamage(50f);
            battle.Location.OurTower.HealthComponent.TakeDamage(1e6f);
            battle.Host.Advance(2.1);
            battle.ExtraLife.Close();
        }
        finally { EventQuestManager.ValueAdded -= Count; }
        // The 100 dealt before the resurrect and the 50 after it arrive as one value when the
        // declined offer ends the battle. Hits on our own tower add nothing.
        Assert.Equal([150], counted);
    }

    [Fact]
    public void A_resurrected_player_tower_stands_in_place_with_full_health_and_can_fall_again()
    {
        using var battle = new BattleFixture(save: ExtraLifeReady).Start();
        var tower = battle.Location.OurTower!;
        var place = tower._parent!.LocalPosition;
        tower.HealthComponent.TakeDamage(1e6f);
        battle.Host.Advance(2.1);
        battle.ExtraLife.Use();
        Assert.Equal((place, tower.HealthComponent.MaxHp, false), (tower._parent.LocalPosition, tower.HealthComponent.CurrentHp, tower.IsDie));
        tower.HealthComponent.TakeDamage(1e6f);
        Assert.True(tower.IsDieActionFinish);
    }

    /// <summary>
    /// Meets each condition for the offer: an era past the first, enough defeats and lives to pay
    /// with. BattleFlowTests shares it and counts its losses from the 5 set here.
    /// </summary>
    internal static void ExtraLifeReady(Game.Base.Saves.SaveData save)
    {
        save.currentEra = 1;
        save.loseCount = 5;
        save.extraLife = 10;
    }
}
