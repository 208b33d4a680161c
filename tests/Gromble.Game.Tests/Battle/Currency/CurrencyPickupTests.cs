/*
 * Checks how coins, gems and queued rewards reach their counters on screen. Apart from the plain
 * VisualCount cases, a test starts a BattleFixture, fetches its CurrencySpawner, spawns something,
 * moves time by hand with Host.Step or Host.Advance, then reads counters and emitters back. A
 * currency burst takes its amount from the target registered for that type and returns it as
 * particles arrive, so the target must be registered first. CurrencySpawner.PendingOnStart is
 * static and survives a scene reload, which the last two tests rely on.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Modes.UI;
using Xunit;

namespace Gromble.Game.Tests.Battle.Currency;

public sealed class CurrencyPickupTests
{
    /// <summary>
    /// Keeps a plain total with no clamping, so a test can read exactly what a burst took and what
    /// it has given back.
    /// </summary>
    private sealed class Widget : ICurrencySpawnerTarget
    {
        public int Shown;
        public RectTransform? IconTransform { get; set; }
        public void AddAbstract(int count) => Shown += count;
        public void SubstractAbstract(int count) => Shown -= count;
    }

    /// <summary>
    /// Fetches the spawner and its canvas from the fixture at call time, so after a scene reload it
    /// has to be called again, or for the first time.
    /// </summary>
    private static (Widget Widget, CurrencySpawner Spawner) WithGemWidget(BattleFixture fixture, int shown)
    {
        var spawner = fixture.Get<CurrencySpawner>();
        var icon = UiFactory.Rect(spawner.UICanvas!, "GemIcon");
        var widget = new Widget { Shown = shown, IconTransform = icon };
        spawner.RegisterTarget(ResourceType.Gem, widget);
        return (widget, spawner);
    }

    /// <summary>
    /// The count does not simply grow with the amount: 99 shows 19 particles, 250 shows 12, 999
    /// reaches the cap of 20 and 1000 drops back to 10. A negative amount gives 0, not a negative
    /// count.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(99, 19)]
    [InlineData(250, 12)]
    [InlineData(999, 20)]
    [InlineData(1000, 10)]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    public void The_visual_count_caps_at_twenty_and_is_zero_for_nothing(int amount, int particles) =>
        Assert.Equal(particles, VisualCount.Of(amount));

    [Theory]
    [InlineData(200, 10)]
    [InlineData(7, 7)]
    [InlineData(-3, 0)]
    public void Coin_bursts_clamp_to_fifty_and_show_at_most_ten(int amount, int particles)
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        // A negative amount still yields an emitter here, one that emits nothing, whereas
        // SpawnUICurrency returns null for an amount of zero.
        var emitter = spawner.SpawnUICoin(spawner.Transform, amount)!;
        fixture.Host.Step(2);
        Assert.Equal(particles, emitter.EmittedCount);
    }

    [Fact]
    public void A_hard_burst_clamps_to_the_particle_limit()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var emitter = spawner.SpawnUIHard(spawner.Transform, 40)!;
        fixture.Host.Step(2);
        Assert.Equal(25, emitter.EmittedCount);
    }

    [Theory]
    [InlineData(1000, 10)]
    [InlineData(250, 12)]
    [InlineData(7, 7)]
    public void A_currency_burst_takes_the_amount_and_gives_it_back_particle_by_particle(int amount, int particles)
    {
        using var fixture = new BattleFixture().Start();
        var (widget, spawner) = WithGemWidget(fixture, shown: 2000);
        var emitter = spawner.SpawnUICurrency(ResourceType.Gem, spawner.Transform, amount)!;
        // The whole amount leaves the counter inside the spawn call, before any step: for 250 it
        // drops from 2000 to 1750.
        Assert.Equal(2000 - amount, widget.Shown);
        var arrived = 0;
        emitter.ParticleFinished += () => arrived++;
        fixture.Host.Advance(1.5);
        // 250 does not divide evenly by 12, so the integer shares must differ and still add up to
        // 250 for the counter to end on exactly 2000.
        Assert.Equal((particles, 2000), (arrived, widget.Shown));
        fixture.Host.Advance(1);
        Assert.Equal((0, 0), (emitter.AliveCount, spawner.LiveBursts));
    }

    [Fact]
    public void A_burst_of_nothing_shows_no_particle_and_takes_nothing()
    {
        using var fixture = new BattleFixture().Start();
        var (widget, spawner) = WithGemWidget(fixture, shown: 40);
        Assert.Null(spawner.SpawnUICurrency(ResourceType.Gem, spawner.Transform, 0));
        Assert.Equal(40, widget.Shown);
    }

    [Fact]
    public void A_kind_without_a_widget_or_an_icon_logs_and_changes_nothing()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var noIcon = new Widget { Shown = 9 };
        spawner.RegisterTarget(ResourceType.Ticket, noIcon);
        // MagicStone has no target registered by this test and Ticket has one whose IconTransform
        // is null; both spawns must return null and leave the counter alone.
        Assert.Null(spawner.SpawnUICurrency(ResourceType.MagicStone, spawner.Transform, 5));
        Assert.Null(spawner.SpawnUICurrency(ResourceType.Ticket, spawner.Transform, 5));
        Assert.Equal((9, 0), (noIcon.Shown, spawner.LiveBursts));
    }

    [Fact]
    public void A_dropped_coin_counts_at_once_bursts_one_particle_when_forced_and_hides()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var coin = spawner.SpawnCoinAt(new Vector3(3f, 0f, 0f), 40, forceOneUICoin: true)!;
        Assert.Equal(40, fixture.Menu.CollectedCoinsInBattle);
        var start = coin.Transform.Position;
        // By 2.05 seconds the coin has started its burst and hidden its renderer; the pick-up is
        // checked as finished after a further 1.1 seconds.
        fixture.Host.Advance(2.05);
        Assert.Equal(1, spawner.LiveBursts);
        Assert.False(coin._renderer!.ActiveSelf);
        Assert.InRange(Vector3.Distance(start with { Y = 0 }, coin.Transform.Position with { Y = 0 }), 0f, MathF.Sqrt(50f));
        fixture.Host.Advance(1.1);
        Assert.True(coin.IsPickedUp);
        Assert.Equal("40", fixture.Get<GameUI>().Object.GetComponentInChildren<CoinsCollectedWidget>(true)!._text!.Text);
    }

    [Fact]
    public void Past_the_limit_of_hopping_pick_ups_coins_still_count_at_once()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        // No step runs inside the loop, so no pick-up gets time to finish and free its place: the
        // running count stops at the limit while the total includes the 12 extra coins.
        for (var i = 0; i < CurrencySpawner.MaxRunningPickups + 12; i++) spawner.SpawnCoinAt(Vector3.Zero, 2, false);
        Assert.Equal((CurrencySpawner.MaxRunningPickups, 2 * (CurrencySpawner.MaxRunningPickups + 12)), (spawner.RunningPickups, fixture.Menu.CollectedCoinsInBattle));
    }

    [Fact]
    public void Gems_always_hop_toward_positive_x()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var gems = Enumerable.Range(0, 12).Select(_ => spawner.SpawnGem(Vector3.Zero, 2)!).ToList();
        fixture.Host.Advance(1.05);
        Assert.All(gems, g => Assert.True(g.Transform.Position.X >= 0f));
    }

    [Fact]
    public void A_pick_up_still_hopping_when_the_battle_ends_goes_at_once_and_bursts_nothing()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var done = spawner.SpawnBossGem(Vector3.Zero, 3)!;
        fixture.Host.Advance(3.1);
        Assert.True(done.IsPickedUp);
        // The first boss gem shows that 3.1 seconds are enough to finish. This one gets a single
        // step before the win, and IsPickedUp staying false tells a cancelled pick-up from a
        // completed one.
        var hopping = spawner.SpawnBossGem(Vector3.Zero, 3)!;
        fixture.Host.Step();
        fixture.Game.WinGame();
        fixture.Host.Advance(2.5);
        Assert.Equal((false, false, 0, 0), (hopping._renderer!.ActiveSelf, hopping.IsPickedUp, spawner.LiveBursts, spawner.RunningPickups));
    }

    [Fact]
    public void Finished_pick_ups_and_bursts_are_reused()
    {
        using var fixture = new BattleFixture().Start();
        var spawner = fixture.Get<CurrencySpawner>();
        var first = spawner.SpawnCoinAt(Vector3.Zero, 2, false)!;
        fixture.Host.Advance(3.1);
        var second = spawner.SpawnCoinAt(new Vector3(1f, 0f, 0f), 2, false)!;
        // The reused coin must have its renderer switched on again after the first pick-up, and
        // its value counts anew: 2 + 2 = 4.
        Assert.Same(first, second);
        Assert.Equal((4, true), (fixture.Menu.CollectedCoinsInBattle, second._renderer!.ActiveSelf));
    }

    [Fact]
    public void Rewards_queued_before_a_reload_burst_once_after_the_next_scene_starts()
    {
        using var fixture = new BattleFixture().Start();
        CurrencySpawner.SpawnOnStartScene(ResourceType.Gem, 30);
        CurrencySpawner.SpawnOnStartScene(ResourceType.Gem, 20);
        // Rewards of the same type merge into one entry, 30 + 20 = 50, so a single burst follows.
        Assert.Equal([new(ResourceType.Gem, 50)], CurrencySpawner.PendingOnStart);
        fixture.World.Scenes.Reload();
        fixture.Host.Step();
        // The widget goes to the spawner found after the reload, and must be registered before the
        // start delay ends, somewhere between 0.05 and 0.15 seconds from here.
        var (widget, spawner) = WithGemWidget(fixture, shown: 100);
        fixture.Host.Advance(0.05);
        Assert.Equal(100, widget.Shown);
        fixture.Host.Advance(0.1);
        Assert.Equal((50, 1), (widget.Shown, spawner.LiveBursts));
        Assert.Empty(CurrencySpawner.PendingOnStart);
    }

    [Theory]
    [InlineData(ResourceType.Gold)]
    [InlineData(ResourceType.Gem)]
    public void The_menus_own_counter_takes_the_burst_queued_before_a_reload_and_shows_it_arriving(ResourceType type)
    {
        using var fixture = new BattleFixture().Start();
        var lines = new Engine.Services.MemoryLogSink();
        using var capture = Engine.Services.Log.Capture(lines);
        Domain.WalletItems.WalletItem wallet = type == ResourceType.Gold ? Domain.WalletItems.Wallet.Gold : Domain.WalletItems.Wallet.Gem;
        wallet.Add(120, Base.Services.Analytics.WalletReason.undefined);
        var balance = wallet.Count;
        CurrencySpawner.SpawnOnStartScene(type, 120);
        fixture.World.Scenes.Reload();
        fixture.Host.Step();
        var counter = fixture.World.FindAll<Flow.Menu.Currency.CurrencyWidget>(includeInactive: true).Single(w => w.Item.ResourceType == type);
        fixture.Host.Advance(0.15);
        // The wallet already holds the 120, yet the counter leaves it out until the particles
        // arrive. The balance was read after the add, so earlier wallet contents do not matter.
        Assert.Equal(ShortNumbers.Of(balance - 120), counter.Text);
        fixture.Host.Advance(2.5);
        Assert.Equal(ShortNumbers.Of(balance), counter.Text);
        Assert.DoesNotContain(lines.Lines, l => l.Level >= Engine.Services.LogLevel.Error);
    }
}
