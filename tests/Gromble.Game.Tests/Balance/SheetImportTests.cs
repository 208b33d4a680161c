using Gromble.Game.Base.Services;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Store;
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Tests.Balance;

public sealed class SheetImportTests
{
    /// <summary>
    /// The second price is quoted because its decimal comma would otherwise split the cell; it must
    /// be read as 4.99. The header spelling is the key the importer looks up.
    /// </summary>
    private const string Catalogue = "Id,Placenemt,Price\ngems.small,market,0.99\ngems.big,offer,\"4,99\"\n";

    /// <summary>
    /// Timeline 2 is skipped on purpose, and id 1_1 appears under both timelines, so an id
    /// identifies a unit only together with its timeline.
    /// </summary>
    private const string Enemies =
        "timeline,id,max_hp,damage,attack_range,time_between_attack,coin_on_hit,coin_on_die,survive_max_hp,survive_damage\n" +
        "1,1_1,60,9,1.2,1,1,5,4,2\n" +
        "3,1_1,90,12,1.2,1,2,8,4,2\n";

    [Fact]
    public void Catalogue_page_fills_products_in_order_with_exact_placement_names()
    {
        var config = new InAppConfig { Name = "InAppConfig" };
        Assert.True(config.TryUpdateData(Catalogue, "InAppConfig.csv", out _));
        Assert.Equal([("gems.small", Analytics.InAppPlacement.market, 0.99f), ("gems.big", Analytics.InAppPlacement.offer, 4.99f)],
            config.Products.Select(p => (p.id, p.placement, p.price)));
        Assert.True(config.LastFetchSuccessful);
    }

    /// <summary>
    /// Most pages put a good row before the bad one, so a partly applied import would show.
    /// "Market" fails on letter case alone, and "7" must fail although .NET enum parsing accepts
    /// numbers.
    /// </summary>
    public static TheoryData<string, string> BadCatalogues => new()
    {
        { "Id,Placenemt,Price\na,market,1\nb,Market,2\n", "InAppConfig.csv:3:2: Not a placement: Market" },
        { "Id,Placenemt,Price\na,market,1\nb,7,2\n", "InAppConfig.csv:3:2: Not a placement: 7" },
        { "Id,Placenemt,Price\na,market,1\nb,bp,two\n", "InAppConfig.csv:3:3: Cannot parse to FLOAT: two" },
        { "Id,Placenemt,Price\na,market,1\nb,,2\n", "InAppConfig.csv:3:2: Column 'Placenemt' is shorter than 'Id'" },
        { "Id,Price\na,1\n", "InAppConfig.csv:1:1: Not have cell with key: 'Placenemt'" },
        { "Id,Placenemt,Price\na,market,1\nb\u0000c,bp,2\n", "InAppConfig.csv:3:1: The text holds the control character U+0000" },
        { "Id,Placenemt,Price\na\u001B[31m,market,1\n", "InAppConfig.csv:2:1: The text holds the control character U+001B" },
        { "Id,Placenemt,Price\na,market,1\n\"b\u007F\",bp,2\n", "InAppConfig.csv:3:1: The text holds the control character U+007F" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void Failed_page_keeps_every_previous_product_and_names_page_row_and_column(string page, string error)
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var config = new InAppConfig { Name = "InAppConfig" };
        config.UpdateData(Catalogue);
        var before = config.Products;

        Assert.False(config.TryUpdateData(page, "InAppConfig.csv", out var reported));
        Assert.Equal(error, reported);
        // Reference equality is stricter than comparing contents: a failed page may not even swap
        // in an equal copy.
        Assert.Same(before, config.Products);
        Assert.False(config.LastFetchSuccessful);
        Assert.Contains((LogLevel.Error, error), sink.Lines);
    }

    [Fact]
    public void Enemy_rows_create_the_timelines_they_name_and_leave_skipped_ones_empty()
    {
        var config = new EnemiesUnitsConfigData();
        config.UpdateData(Enemies);
        // The highest timeline named is 3, so three exist. Lookups count from zero: timeline 3 of
        // the page is index 2, and the skipped timeline 2 is index 1, empty rather than missing.
        Assert.Equal(3, config.TimelineCount);
        Assert.Single(config.GetDatasByTimeline(0));
        Assert.Empty(config.GetDatasByTimeline(1));
        Assert.Equal((90f, 2, 8), (config.GetData(2, "1_1")!.MaxHp, config.GetData(2, "1_1")!.CoinOnHit, config.GetData(2, "1_1")!.CoinOnDie));
    }

    /// <summary>
    /// 0 and 8 sit just outside the accepted range of 1 to 7. The zero MaxHp parses as a number and
    /// is refused per unit, so its error names unit and timeline instead of line and column.
    /// </summary>
    [Theory]
    [InlineData("1,1_1,60,9,1.2,1,1,5,4,2\n0,1_2,60,9,1.2,1,1,5,4,2\n", "e.csv:3:1: Timeline must be 1 to 7: 0")]
    [InlineData("1,1_1,60,9,1.2,1,1,5,4,2\n8,1_2,60,9,1.2,1,1,5,4,2\n", "e.csv:3:1: Timeline must be 1 to 7: 8")]
    [InlineData("1,1_1,60,9,1.2,1,1,5,4,2\n1,1_2,60,9,1.2,1,1,,4,2\n", "e.csv:3:8: Column 'coin_on_die' is shorter than 'timeline'")]
    [InlineData("1,1_1,0,9,1.2,1,1,5,4,2\n", "e.csv: unit 1_1 of timeline 1 has no MaxHp")]
    public void Bad_enemy_page_keeps_the_previous_table(string rows, string error)
    {
        var config = new EnemiesUnitsConfigData();
        config.UpdateData(Enemies);
        var before = config.GetRemoteData();
        var header = Enemies[..(Enemies.IndexOf('\n', StringComparison.Ordinal) + 1)];

        Assert.False(config.TryUpdateData(header + rows, "e.csv", out var reported));
        Assert.Equal(error, reported);
        Assert.Same(before, config.GetRemoteData());
    }

    [Fact]
    public void Download_stamp_is_universal_time_and_is_set_even_when_the_page_fails()
    {
        var config = new InAppConfig { Name = "InAppConfig" };
        // 05:06:07 at three hours ahead of universal time is 02:06:07, the stamp expected below.
        var now = new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.FromHours(3));
        Assert.False(config.OnDownloadSuccess("nothing useful", now));
        Assert.Equal("2025-03-04-02-06-07", config.LastFetchTime);
    }
}
