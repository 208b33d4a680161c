/*
 * Follows a battle from its result to what comes after: progress in the save, the extra-life
 * offer, the finish popup and the reloaded scene. Tests start a BattleFixture from a prepared
 * save, force a result through WinGame, LoseGame or a huge hit on our tower, and then advance the
 * host past the delays. When our tower falls the result is provisional while an extra life can
 * still be offered. Using the life resumes the battle, and declining it makes the loss final and
 * counts it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow;
using Gromble.Game.Base.Saves;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Flow;

public sealed class BattleFlowTests
{
    // The shipped era table has five entries, so four battles a timeline (the last is battle 3).
    [Theory]
    [InlineData(1, 0, 2, 1)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 2, 3, 3)]
    [InlineData(3, 3, 3, 3)]
    public void A_win_advances_the_frontier_only_from_the_first_unbeaten_battle(int battle, int winMax, int battleAfter, int winMaxAfter)
    {
        // Winning battle 1 with winMax 0 moves on to battle 2, while replaying it with winMax 2
        // changes nothing. In the last battle winMax still rises to 3 but the battle stays at 3.
        using var fixture = new BattleFixture(save: s => { s.battleId = battle; s.winMaxBattle = winMax; }).Start();
        fixture.Game.WinGame();
        Assert.Equal((battleAfter, winMaxAfter), (fixture.Save.battleId, fixture.Save.winMaxBattle));
    }

    [Fact]
    public void The_first_battle_won_from_a_fresh_save_moves_to_battle_one()
    {
        using var fixture = new BattleFixture().Start();
        fixture.Game.WinGame();
        // A fresh save can't hold winMaxBattle 0, or this would be the 0, 0 case above, which
        // stays at battle 0.
        Assert.Equal((1, 0, false), (fixture.Save.battleId, fixture.Save.winMaxBattle, fixture.Game.IsBattleMode));
    }

    /// <summary>
    /// Each refused case breaks one condition: the first era, a single defeat, or three lives
    /// already used in this battle.
    /// </summary>
    public static TheoryData<int, int, int, bool> Offers => new()
    {
        // era, defeats, lives already used, offered
        { 0, 5, 0, false },
        { 1, 1, 0, false },
        { 1, 2, 0, true },
        { 1, 2, 3, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_extra_life_is_offered_past_the_first_era_after_enough_defeats_and_within_the_limit(int era, int defeats, int used, bool offered)
    {
        using var fixture = new BattleFixture(save: s => { s.currentEra = era; s.loseCount = defeats; s.extraLife = 10; }).Start();
        // Lives are used up through real falls, so the battle's own counter reaches the limit.
        for (var i = 0; i < used; i++) UseOneLife(fixture);
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        fixture.Host.Advance(2.1);
        Assert.Equal(offered, fixture.ExtraLife.IsShown);
        // While the offer is open the loss isn't counted yet; without an offer it is counted at
        // once.
        Assert.Equal(offered ? defeats : defeats + 1, fixture.Save.loseCount);
    }

    /// <summary>
    /// The offer must be open before Use is called, so this waits a little longer than its two
    /// seconds. The save has to meet the offer's conditions and hold enough lives.
    /// </summary>
    private static void UseOneLife(BattleFixture fixture)
    {
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        fixture.Host.Advance(2.1);
        fixture.ExtraLife.Use();
    }

    [Fact]
    public void A_declined_offer_counts_the_loss_once_and_raises_the_finish_twice()
    {
        using var fixture = new BattleFixture(save: TowerTests.ExtraLifeReady).Start();
        var finishes = new List<(bool, bool)>();
        fixture.Game.GameFinishedEvent += win => finishes.Add((win, fixture.Game.IsFinalResult));
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        Assert.False(fixture.ExtraLife.IsShown);
        fixture.Host.Advance(2.1);
        fixture.ExtraLife.Close();
        // The fall raises the first finish as not final, and closing the offer raises the second
        // as final. A listener that should act once has to look at IsFinalResult.
        Assert.Equal([(false, false), (false, true)], finishes);
        Assert.Equal((6, 1), (fixture.Save.loseCount, fixture.Save.loseCountOnEra));
    }

    [Fact]
    public void A_used_extra_life_counts_no_loss_and_brings_the_battle_back()
    {
        using var fixture = new BattleFixture(save: TowerTests.ExtraLifeReady).Start();
        var enemy = fixture.Spawn(ActorType.Enemy, 1, 5f);
        var resurrected = 0;
        fixture.Game.OnResurrected += () => resurrected++;
        UseOneLife(fixture);
        Assert.Equal((5, 1, 1), (fixture.Save.loseCount, fixture.Game.ExtraLifeUsedCount, resurrected));
        Assert.True(enemy.IsDie);
        // The fall had stopped these parts of the battle, and the resurrect must start them all
        // again. The enemies on the lane die, so the tower doesn't come back under attack.
        Assert.True(fixture.Roster.IsRetargeting && fixture.Energy.IsFilling && fixture.Waves.IsSending);
        Assert.True(fixture.Get<Game.Flow.Modes.UI.GameUI>().AbilityButtonShown);
    }

    [Fact]
    public void Each_life_costs_its_orders_price_and_a_short_wallet_keeps_the_offer_open()
    {
        // The wallet is lowered after ExtraLifeReady, which would otherwise set it back to 10.
        using var fixture = new BattleFixture(save: s => { TowerTests.ExtraLifeReady(s); s.extraLife = 4; }).Start();
        UseOneLife(fixture);
        UseOneLife(fixture);
        Assert.Equal(1, fixture.Save.extraLife);
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        fixture.Host.Advance(2.1);
        // The first two lives cost 3 of the 4 together, and the one left doesn't pay for the
        // third. A refused Use takes nothing and counts no loss.
        Assert.False(fixture.ExtraLife.Use());
        Assert.True(fixture.ExtraLife.IsShown);
        Assert.Equal((1, 2, 5), (fixture.Save.extraLife, fixture.Game.ExtraLifeUsedCount, fixture.Save.loseCount));
    }

    [Fact]
    public void The_offer_opens_two_real_seconds_after_the_fall_at_a_raised_time_scale()
    {
        using var fixture = new BattleFixture(save: TowerTests.ExtraLifeReady).Start();
        fixture.World.Clock.TimeScale = 2f;
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        Assert.False(fixture.Get<Game.Flow.Modes.UI.GameUI>().AbilityButtonShown);
        // At double speed a delay on game time would be over after one second, so the offer still
        // being closed at 1.9 shows that the wait ignores the time scale.
        fixture.Host.Advance(1.9);
        Assert.False(fixture.ExtraLife.IsShown);
        fixture.Host.Advance(0.2);
        Assert.True(fixture.ExtraLife.IsShown);
    }

    [Fact]
    public void Repeated_results_give_one_result_per_battle()
    {
        using var fixture = new BattleFixture().Start();
        var finishes = 0;
        fixture.Game.GameFinishedEvent += _ => finishes++;
        fixture.Game.WinGame();
        fixture.Game.WinGame();
        fixture.Game.LoseGame(0f);
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e6f);
        // The first result decides, and neither the second win nor the two ways of losing change
        // anything. A second counted win would have moved battleId past 1.
        Assert.Equal((1, 0, 1, 0), (finishes, fixture.Save.loseCount, fixture.Save.battleId, fixture.Save.winMaxBattle));
    }

    [Fact]
    public void A_boss_fight_raises_only_its_own_start_event()
    {
        using var fixture = new BattleFixture();
        var (started, boss) = (0, 0);
        fixture.Game.GameStartedEvent += () => started++;
        // This call comes before the boss listener is attached, so boss counts only the second
        // one. The ordinary start listener sees both and must stay at 0.
        fixture.Game.StartBossGame(4);
        fixture.Game.StartBossGameEvent += () => boss++;
        fixture.Game.StartBossGame(4);
        Assert.Equal((0, 1, GameState.Bosses, 4), (started, boss, fixture.Game.GameState, fixture.Game.CurrentBossId));
    }

    [Fact]
    public void Enemy_heals_pay_no_hit_coins_real_hits_do()
    {
        using var fixture = new BattleFixture().Start();
        var enemy = fixture.Spawn(ActorType.Enemy, 1, 5f);
        var drops = new List<int>();
        // The event is shared between worlds that run alongside, so drops of other tests are left
        // out.
        void Coin(Vector3 at, int count, bool one) { if (World.Current == fixture.World) drops.Add(count); }
        CurrencySpawner.CoinSpawned += Coin;
        try
        {
            enemy.HealthComponent.TakeDamage(-20f);
            enemy.HealthComponent.TakeDamage(0f);
            enemy.HealthComponent.TakeDamage(5f);
        }
        finally { CurrencySpawner.CoinSpawned -= Coin; }
        // Of the three amounts -20, 0 and 5 only the positive one is a hit, and it drops a single
        // coin.
        Assert.Equal([1], drops);
    }

    [Fact]
    public void The_finish_popup_reloads_the_play_scene_with_a_fresh_battle()
    {
        using var fixture = new BattleFixture().Start();
        // Kept for the comparison below, because after the reload fixture.Game gives the manager
        // of the new scene.
        var first = fixture.Game;
        fixture.Game.WinGame();
        fixture.Host.Advance(2.1);
        Assert.True(fixture.Menu.IsFinishPopupShown);
        fixture.Menu.CloseFinishPopup();
        // The collect reloads 200 ms of game time after the interstitial's (here immediate) end.
        fixture.Host.Advance(0.3);
        fixture.Host.Step();
        Assert.NotSame(first, fixture.Game);
        Assert.Equal((0, false), (fixture.Game.ExtraLifeUsedCount, fixture.Game.IsBattleMode));
        // The static instance must follow the reload too, or static callers would go on talking to
        // the old battle.
        Assert.Same(fixture.Game, GameManager.Instance);
        Assert.True(SaveManager.Data.EvoluteOnStartSent);
    }
}
