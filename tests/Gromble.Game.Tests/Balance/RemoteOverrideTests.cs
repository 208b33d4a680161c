using ChestType = Gromble.Game.Base.ChestType;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Ads;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Balance.Store;

namespace Gromble.Game.Tests.Balance;

public sealed class RemoteOverrideTests
{
    private static readonly string Chests = """
        { "slotsCount": 5, "chestParams": [ { "chestType": "Small", "chestId": "s" }, { "chestType": 1, "chestId": "m" },
          { "chestType": 2, "chestId": "b" }, { "chestType": "Instant", "chestId": "i" } ] }
        """;

    private static Configs Baked()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        return configs;
    }

    [Fact]
    public void Empty_value_changes_nothing_and_logs_nothing()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = Baked();
        var before = configs.MainChestConfig.main;
        configs.LoadRemoteData(new MemoryRemoteSource(new() { ["main_chest_config"] = "" }));
        Assert.Same(before, configs.MainChestConfig.main);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void The_four_overrides_read_their_keys_in_order()
    {
        var source = new MemoryRemoteSource([]);
        Baked().LoadRemoteData(source);
        Assert.Equal(["inter_ad_config", "no_ads_offer_config", "enemies_config", "main_chest_config"], source.Reads);
    }

    [Fact]
    public void Partial_value_takes_class_defaults_not_baked_values_and_is_logged_first()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = Baked();
        Assert.Equal(90, configs.InterAdConfig.InterAdData.MinTimeBetweenInterAd);
        Assert.NotEmpty(configs.MainChestConfig.main.firstChests);

        configs.LoadRemoteData(new MemoryRemoteSource(new() { ["main_chest_config"] = Chests, ["inter_ad_config"] = "{\"isenabled\":false}" }));

        var main = configs.MainChestConfig.main;
        Assert.Equal((5, 30, 6, 0, 0), (main.slotsCount, main.adsSkipMinutes, main.defaultAdsSkipMaxCount, main.firstChests.Length, main.openTimeMinByType.Length));
        Assert.Equal([(ChestType.Small, "s"), (ChestType.Med, "m"), (ChestType.Big, "b"), (ChestType.Instant, "i")],
            main.chestParams.Select(p => (p.chestType, p.chestId)));
        Assert.Equal(30, configs.InterAdConfig.InterAdData.MinTimeBetweenInterAd);
        Assert.Contains((LogLevel.Info, "RemoteConfig:\n" + Chests), sink.Lines);
    }

    public static TheoryData<string, string, string> Rejected => new()
    {
        { "main_chest_config", "{ \"slotsCount\": 3 }", "chestParams is empty" },
        { "main_chest_config", "{ \"chestParams\": null }", "chestParams is missing" },
        { "main_chest_config", "{ \"chestParams\": [ { \"chestType\": 0, \"chestId\": \"s\" } ] }", "chestParams lacks Med" },
        { "main_chest_config", "{ \"chestParams\": [ { \"chestType\": 9, \"chestId\": \"s\" } ] }", "has no ChestType named 9" },
        { "main_chest_config", "{ \"chestParams\": [ { \"chestType\": \"Huge\" } ] }", "'Huge' is no ChestType" },
        { "main_chest_config", "{ \"slotsCount\": \"4\" }", "JSON value could not be converted" },
        { "main_chest_config", "not json", "is an invalid" },
        { "main_chest_config", "null", "The value is null" },
        { "main_chest_config", "[1,2]", "could not be converted" },
        { "enemies_config", "{}", "timelines is empty" },
        { "enemies_config", "{ \"timelines\": [ { \"units\": [ { \"Id\": \"1_1\", \"MaxHp\": 5 } ] } ] }", "timelines has 1 entries, the table has 7" },
        { "enemies_config", "{ \"timelines\": [ { \"units\": null } ] }", "value.timelines[0].units is missing" },
        { "no_ads_offer_config", "{ \"Type\": 5 }", "has no NoAdsOfferType named 5" },
        { "inter_ad_config", "{ \"MinTimeAfterReward\": 1e99 }", "could not be converted" },
        { "inter_ad_config", "{ \"MinTimeBetweenInterAd\": -30 }", "MinTimeBetweenInterAd is negative" },
        { "main_chest_config", Chests.Replace("\"slotsCount\": 5", "\"slotsCount\": 500", StringComparison.Ordinal), "slotsCount 500 is beyond the 16 slots" },
        { "main_chest_config", Chests.Replace("\"slotsCount\": 5", "\"adsSkipMinutes\": -1", StringComparison.Ordinal), "adsSkipMinutes is negative" },
        { "enemies_config", EnemiesWith("\"Id\": \"1_1\"", "\"Id\": \"dragon_9\""), "unit dragon_9 of timeline 1 is not a unit of the game's table" },
        { "enemies_config", EnemiesWith("\"TimeBetweenAttack\": ", "\"TimeBetweenAttack\": -"), "has a negative or endless value" },
        // Values the game cannot use: minutes beyond a day or a week, health and coins beyond ten times the table's largest.
        { "main_chest_config", Chests.Replace("\"slotsCount\": 5", "\"adsSkipMinutes\": 2000000000", StringComparison.Ordinal), "adsSkipMinutes 2000000000 is beyond a day (1440 minutes)" },
        { "main_chest_config", Chests.Replace("\"slotsCount\": 5", "\"openTimeMinByType\": [ { \"chestType\": 0, \"value\": 10081 } ]", StringComparison.Ordinal), "is beyond a week (10080 minutes)" },
        { "main_chest_config", Chests.Replace("\"slotsCount\": 5", "\"defaultAdsSkipMaxCount\": 1441", StringComparison.Ordinal), "beyond 1440 skips a day" },
        { "inter_ad_config", "{ \"MinTimeBetweenInterAd\": 2000000000 }", "MinTimeBetweenInterAd 2000000000 is beyond a day (86400 s)" },
        { "inter_ad_config", "{ \"MinTimeSinceFirstSessionStart\": 604801 }", "is beyond a week (604800 s)" },
        { "enemies_config", EnemiesWith("\"MaxHp\": 103", "\"MaxHp\": 1e38"), "unit 1_1 of timeline 1 has MaxHp 1E+38, over 23050 (10 times the table's largest)" },
        { "enemies_config", EnemiesWith("\"CoinOnDie\": 6", "\"CoinOnDie\": 2000000000"), "has CoinOnDie 2E+09, over 190" },
    };

    // The baked enemy table as its remote value, with the first match of one text replaced.
    private static string EnemiesWith(string find, string replace)
    {
        var json = Baked().EnemiesConfigData.GetJson();
        var at = json.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        return json[..at] + replace + json[(at + find.Length)..];
    }

    [Fact]
    public void A_long_value_is_logged_by_its_size_and_its_first_characters()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = Baked();
        var json = configs.EnemiesConfigData.GetJson();
        Assert.True(json.Length > 5000);
        configs.LoadRemoteData(new MemoryRemoteSource(new() { ["enemies_config"] = json }));

        var line = Assert.Single(sink.Lines, l => l.Message.StartsWith("RemoteConfig:", StringComparison.Ordinal)).Message;
        Assert.Equal("RemoteConfig:\n" + json[..RemoteConfigObject.LoggedCharacters] + $"… ({json.Length} characters, the first 300 shown)", line);
    }

    [Fact]
    public void A_remote_file_over_the_size_limit_is_refused_with_a_warning()
    {
        var dir = Fixtures.TempDirectory();
        var path = Path.Combine(dir, JsonFileRemoteConfigSource.FileName);
        File.WriteAllText(path, "{ \"inter_ad_config\": \"" + new string(' ', (int)JsonFileRemoteConfigSource.MaxBytes) + "\" }");
        var sink = new MemoryLogSink();
        using (Log.Capture(sink))
        {
            var source = new JsonFileRemoteConfigSource(dir);
            Assert.Equal(0, source.Count);
        }
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        Assert.Contains("over the limit of 1048576", warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/zero", "it is empty or not a regular file")]
    [InlineData("missing-target.json", "it is a link to no file")]
    [InlineData(null, "it is a folder")]
    public async Task A_remote_file_that_is_no_regular_file_is_refused_unread(string? linkTo, string problem)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Fixtures.TempDirectory();
        var path = Path.Combine(dir, JsonFileRemoteConfigSource.FileName);
        if (linkTo is null) Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, linkTo);
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);

        // Bounded so that an endless read fails the test instead of filling the memory.
        var source = await Task.Run(() => new JsonFileRemoteConfigSource(dir)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, source.Count);
        var warning = Assert.Single(sink.Lines);
        Assert.Equal((LogLevel.Warning, $"Remote config file '{path}' is not read: {problem}; it is ignored."), (warning.Level, warning.Message));
    }

    [Fact]
    public void A_remote_file_behind_a_link_to_a_regular_file_is_read()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Fixtures.TempDirectory();
        var target = Path.Combine(dir, "values.json");
        File.WriteAllText(target, "{ \"a\": \"b\" }");
        File.CreateSymbolicLink(Path.Combine(dir, JsonFileRemoteConfigSource.FileName), target);
        Assert.Equal("b", new JsonFileRemoteConfigSource(dir).GetString("a"));
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Rejected_value_keeps_the_baked_data_and_is_reported_once(string key, string value, string reason)
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = Baked();
        object[] before = [configs.InterAdConfig.GetRemoteData(), configs.NoAdsOfferConfig.GetRemoteData(),
            configs.EnemiesConfigData.GetRemoteData(), configs.MainChestConfig.GetRemoteData()];

        configs.LoadRemoteData(new MemoryRemoteSource(new() { [key] = value }));

        Assert.Equal(before, [configs.InterAdConfig.GetRemoteData(), configs.NoAdsOfferConfig.GetRemoteData(),
            configs.EnemiesConfigData.GetRemoteData(), configs.MainChestConfig.GetRemoteData()]);
        var report = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        var name = ConfigEntry.All.Single(e => e.Get(configs) is RemoteConfigObject r && r.Variable == key).Name;
        Assert.StartsWith($"Exception: {name} cannot parse '{key}'", report.Message);
        Assert.Contains(reason, report.Message);
        var warning = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.StartsWith($"RemoteConfig: {name} refuses the value of '{key}' (", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Failing_remote_service_is_reported_per_config_and_changes_nothing()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = Baked();
        var before = configs.EnemiesConfigData.GetRemoteData();
        configs.LoadRemoteData(new ThrowingRemoteSource());
        Assert.Equal(4, sink.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Same(before, configs.EnemiesConfigData.GetRemoteData());
    }

    [Fact]
    public void Sale_variant_of_the_no_ads_offer_comes_from_its_remote_value()
    {
        var configs = Baked();
        Assert.Equal(NoAdsOfferType.Forever, configs.NoAdsOfferConfig.Config.Type);
        configs.LoadRemoteData(new MemoryRemoteSource(new() { ["no_ads_offer_config"] = "{\"Type\":2}" }));
        Assert.Equal(NoAdsOfferType.ThirtyDaySale, configs.NoAdsOfferConfig.Config.Type);
    }

    [Fact]
    public void Enemy_table_accepts_a_complete_value_and_its_json_round_trips()
    {
        var configs = Baked();
        var hp = configs.EnemiesConfigData.GetData(0, "1_1")!.MaxHp;
        var json = configs.EnemiesConfigData.GetJson().Replace($"\"MaxHp\": {hp},", $"\"MaxHp\": {hp + 1},", StringComparison.Ordinal);
        configs.LoadRemoteData(new MemoryRemoteSource(new() { ["enemies_config"] = json }));
        Assert.Equal(hp + 1, configs.EnemiesConfigData.GetData(0, "1_1")!.MaxHp);
        Assert.Equal(7, configs.EnemiesConfigData.TimelineCount);
    }

    [Fact]
    public void Remote_file_gives_texts_as_they_stand_and_other_values_as_json()
    {
        var dir = Fixtures.TempDirectory();
        File.WriteAllText(Path.Combine(dir, JsonFileRemoteConfigSource.FileName),
            "{ \"a\": \"{\\\"Type\\\":1}\", \"b\": { \"Type\": 2 }, \"c\": null }");
        var source = new JsonFileRemoteConfigSource(dir);
        Assert.Equal(("{\"Type\":1}", "{ \"Type\": 2 }", "", ""), (source.GetString("a"), source.GetString("b"), source.GetString("c"), source.GetString("zz")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    public void Missing_or_bad_remote_file_means_no_values(string? content)
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var dir = Fixtures.TempDirectory();
        if (content is not null) File.WriteAllText(Path.Combine(dir, JsonFileRemoteConfigSource.FileName), content);
        var source = new JsonFileRemoteConfigSource(dir);
        Assert.Equal((0, ""), (source.Count, source.GetString("main_chest_config")));
        Assert.Equal(content is null ? 0 : 1, sink.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
