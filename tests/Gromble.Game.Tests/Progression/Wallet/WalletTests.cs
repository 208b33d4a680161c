/*
 * Tests the wallet items against the save behind them: balances and their limits, change events,
 * the reported reason, quest steps, the coin sound and the write to disk. The items are static and
 * work on the current game, so each test creates a ProgressionGame before touching them. Handlers
 * go on static members that outlive a test, so they are removed in finally blocks. The disk test
 * takes its rows from Items and uses FieldOf to find the matching field in the save it reads back.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Services.Analytics;

namespace Gromble.Game.Tests.Progression.Wallet;

public sealed class WalletTests
{
    /// <summary>
    /// Pairs each item with the kind it must report. A new row also needs an arm in FieldOf, which
    /// throws for a kind it doesn't know. The class name is qualified because this namespace also
    /// ends in Wallet and would hide it.
    /// </summary>
    public static TheoryData<WalletItem, ResourceType> Items => new()
    {
        { Game.Domain.WalletItems.Wallet.Gold, ResourceType.Gold },
        { Game.Domain.WalletItems.Wallet.Gem, ResourceType.Gem },
        { Game.Domain.WalletItems.Wallet.BlueGem, ResourceType.BlueGem },
        { Game.Domain.WalletItems.Wallet.BossesGem, ResourceType.BossGem },
        { Game.Domain.WalletItems.Wallet.Ticket, ResourceType.Ticket },
        { Game.Domain.WalletItems.Wallet.ExtraLife, ResourceType.ExtraLife },
        { Game.Domain.WalletItems.Wallet.SurviveTicket, ResourceType.SurviveTicket },
        { Game.Domain.WalletItems.Wallet.BossTicket, ResourceType.BossTicket },
        { Game.Domain.WalletItems.Wallet.EventWheelSpinToken, ResourceType.EventWheelSpinToken },
        { Game.Domain.WalletItems.Wallet.EventHammerSpinToken, ResourceType.EventHammerSpinToken },
        { Game.Domain.WalletItems.Wallet.MagicDust, ResourceType.MagicDust },
        { Game.Domain.WalletItems.Wallet.AlchemicalDust, ResourceType.AlchemicalDust },
        { Game.Domain.WalletItems.Wallet.MagicStone, ResourceType.MagicStone },
        { Game.Domain.WalletItems.Wallet.MagicChestKey, ResourceType.MagicChestKey },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_item_adds_spends_below_zero_and_is_on_disk_when_the_call_returns(WalletItem item, ResourceType kind)
    {
        // A fresh file name per row keeps the rows from reading each other's saves.
        var path = Path.Combine(Path.GetTempPath(), "gromble-tests", Guid.NewGuid().ToString("N") + ".db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var store = new SqliteSettingsStore(path);
        // Declared after the store, so it is disposed first, while the store is still open.
        using var game = new ProgressionGame(store: store);
        Assert.Equal(kind, item.ResourceType);
        var start = item.Count;
        item.Add(3, WalletReason.chest);
        // Spending more than was added shows that a balance may go negative: from 0, adding 3 and
        // spending 5 leaves -2.
        item.Spend(5, WalletReason.chest);
        Assert.Equal(start - 2, item.Count);

        // A second connection, while the game still runs: nothing but the change itself can have written it.
        using var reopened = new SqliteSettingsStore(path);
        var saved = SaveJson.Read(reopened.GetString(SaveSystem.SaveKey));
        Assert.Equal(start - 2, FieldOf(saved, kind));
    }

    /// <summary>
    /// Takes the balance from the deserialised save and not from the item, so the disk check
    /// doesn't lean on the running game. The two spin tokens lie deeper, under the season's events.
    /// </summary>
    private static long FieldOf(SaveData d, ResourceType kind) => kind switch
    {
        ResourceType.Gold => d.coins,
        ResourceType.Gem => d.gems,
        ResourceType.BlueGem => d.blueGems,
        ResourceType.BossGem => d.bossGems,
        ResourceType.Ticket => d.tickets,
        ResourceType.ExtraLife => d.extraLife,
        ResourceType.SurviveTicket => d.surviveTickets,
        ResourceType.BossTicket => d.bossesTickets,
        ResourceType.EventWheelSpinToken => d.Event.Season.WheelEvent.SpinTokens,
        ResourceType.EventHammerSpinToken => d.Event.Season.HammerEvent.SpinTokens,
        ResourceType.MagicDust => d.magicDust,
        ResourceType.AlchemicalDust => d.alchemicalDust,
        ResourceType.MagicStone => d.magicStone,
        ResourceType.MagicChestKey => d.magicChestKey,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Fact]
    public void A_change_raises_its_own_event_then_the_shared_one_and_reports_the_reason()
    {
        using var game = new ProgressionGame();
        var gem = new FlowCounter();
        var blue = new FlowCounter();
        var any = new FlowCounter();
        var order = new List<string>();
        Action gemOwn = () => { gem.Hit(); order.Add("own"); };
        // Adds "any" only while the list holds just "own". The gem change makes it own, any; the
        // blue gem change then raises the count to 2 but adds no entry.
        Action anyHit = () => { any.Hit(); if (gem.Count > 0 && order.Count == 1) order.Add("any"); };
        Game.Domain.WalletItems.Wallet.Gem.OnValueChanged += gemOwn;
        Game.Domain.WalletItems.Wallet.BlueGem.OnValueChanged += blue.Hit;
        WalletItem.OnAnyItemChanged += anyHit;
        try
        {
            // Adding zero still counts as a change and raises both events.
            Game.Domain.WalletItems.Wallet.Gem.Add(0, WalletReason.chest);
            Game.Domain.WalletItems.Wallet.BlueGem.Add(1, WalletReason.chest);
        }
        finally
        {
            // A lambda can be removed only through the delegate that was added, hence the
            // variables.
            Game.Domain.WalletItems.Wallet.Gem.OnValueChanged -= gemOwn;
            Game.Domain.WalletItems.Wallet.BlueGem.OnValueChanged -= blue.Hit;
            WalletItem.OnAnyItemChanged -= anyHit;
        }
        Assert.Equal((1, 1, 2), (gem.Count, blue.Count, any.Count));
        Assert.Equal(["own", "any"], order);
        // The whole line is matched, markup included, so a change to its wording or colour fails
        // here.
        Assert.Contains(game.Messages, m => m.Contains("<b>game_value_add</b>: currency: <b><color=#d3d3d3>blue_gem</color></b>, reason: <b><color=#d3d3d3>chest</color></b>", StringComparison.Ordinal));
    }

    [Fact]
    public void Tickets_count_one_watch_ads_step_per_positive_change_and_none_for_spending()
    {
        using var game = new ProgressionGame();
        game.Data.dailyQuestDatas.Add(new SaveClasses.DailyQuest { Type = DailyQuestType.WatchAds });
        // Three tickets in one call make one quest step, not three, and the spend adds none, so
        // the value ends at 1.
        Game.Domain.WalletItems.Wallet.Ticket.Add(3, WalletReason.chest);
        Game.Domain.WalletItems.Wallet.Ticket.Spend(2, WalletReason.chest);
        Assert.Equal(1, game.Data.dailyQuestDatas[0].Value);
    }

    [Fact]
    public void Gold_carries_64_bit_balances_and_plays_the_coin_sound_both_ways()
    {
        using var game = new ProgressionGame();
        var sounds = new FlowCounter();
        AudioManager.AddCoinsSoundPlayed += sounds.Hit;
        try
        {
            // Three billion is above the int32 maximum of 2,147,483,647, so a balance narrowed to
            // 32 bits anywhere on the way would not come back as 2,999,999,999.
            Game.Domain.WalletItems.Wallet.Gold.Add(3_000_000_000L, WalletReason.chest);
            Game.Domain.WalletItems.Wallet.Gold.Spend(1, WalletReason.chest);
        }
        finally { AudioManager.AddCoinsSoundPlayed -= sounds.Hit; }
        Assert.Equal(2_999_999_999L, Game.Domain.WalletItems.Wallet.Gold.Count);
        // One sound for the add and one for the spend.
        Assert.Equal(2, sounds.Count);
    }

    [Fact]
    public void A_32_bit_balance_stops_at_the_int32_range_instead_of_wrapping()
    {
        using var game = new ProgressionGame();
        // Set straight in the save, one below the limit. Adding 10 with plain int arithmetic would
        // wrap to -2,147,483,640; the balance must stop at 2,147,483,647.
        game.Data.gems = int.MaxValue - 1;
        Game.Domain.WalletItems.Wallet.Gem.Add(10, WalletReason.chest);
        Assert.Equal(int.MaxValue, Game.Domain.WalletItems.Wallet.Gem.Count);
    }
}
