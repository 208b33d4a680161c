using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Store;
using Gromble.Tools;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Balance;

public sealed class SheetDownloadTests
{
    private const string Good = "Id,Placenemt,Price\r\nfresh,market,1.5\r\n";
    private const string Malformed = "Id,Placenemt,Price\r\nfresh,nowhere,1.5\r\n";

    // Long enough that a loaded machine still answers the pages that do answer; the slow page never does.
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(2);

    private static LocalSheetServer Server() => new(new() { ["11"] = Good, ["12"] = Malformed });

    [Fact]
    public void Address_is_the_csv_export_of_the_page()
    {
        Assert.Equal("https://sheets.example/spreadsheets/d/abc/export?format=csv&gid=42", CVSLoader.GetUrl("https://sheets.example/", "abc", "42"));
        Assert.Equal("https://sheets.example/spreadsheets/d/a%2Fb/export?format=csv&gid=0", CVSLoader.GetUrl("https://sheets.example", "a/b", "0"));
    }

    [Theory]
    [InlineData("11", true, "")]
    [InlineData("404", false, "HTTP/1.1 404 Not Found")]
    [InlineData("slow", false, "Request timeout after 2 s")]
    public async Task Download_calls_exactly_one_handler(string page, bool ok, string error)
    {
        using var server = Server();
        string? body = null, failure = null;
        await CVSLoader.DownloadTable(new SheetHost(server.BaseAddress, Short), "sheet", page, t => body = t, e => failure = e);
        Assert.Equal(ok ? (Good, null) : (null, error), (body, failure));
        Assert.Contains("/spreadsheets/d/sheet/export?format=csv&gid=" + page, server.Requests);
    }

    [Fact]
    public async Task Download_error_is_logged_and_the_config_is_untouched()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        using var server = Server();
        var config = new InAppConfig { Name = "InAppConfig", SheetId = "sheet", PageId = "404" };
        await CVSLoader.DownloadTable(config, new SheetHost(server.BaseAddress, Short), new FakeTimeProvider());
        Assert.Equal(("", false), (config.LastFetchTime, config.LastFetchSuccessful));
        Assert.Contains((LogLevel.Error, "Download error: HTTP/1.1 404 Not Found"), sink.Lines);
    }

    [Fact]
    public async Task Download_command_bakes_good_pages_and_leaves_failed_ones_as_they_were()
    {
        using var server = Server();
        var content = Fixtures.TempDirectory();
        var pages = Path.Combine(content, SheetImporter.PagesFolder);
        Directory.CreateDirectory(pages);
        BakedConfigs.Write(content, "InAppConfig", new InAppConfig { SheetId = "sheet", PageId = "11" });
        var malformedBaked = new InAppConfig { SheetId = "sheet", PageId = "12" };
        BakedConfigs.Write(content, "IOSInAppConfig", malformedBaked);
        var before = File.ReadAllText(BakedConfigs.PathOf(content, "IOSInAppConfig"));
        BakedConfigs.Write(content, "HeroEquipmentConfig", new Gromble.Game.Balance.Heroes.HeroEquipmentConfig { SheetId = "sheet", PageId = "slow" });

        var output = new StringWriter();
        var time = new FakeTimeProvider(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var code = await SheetsCommand.RunAsync(["import", "--content", content, "--download", "--host", server.BaseAddress, "--timeout", "2"], output, time);

        Assert.Equal(SheetsCommand.Failed, code);
        var configs = new Configs();
        BakedConfigs.Load(configs, content);
        Assert.Equal(("fresh", "2025-01-02-03-04-05"), (configs.InAppConfig.Products[0].id, configs.InAppConfig.LastFetchTime));
        Assert.Equal(Good, File.ReadAllText(Path.Combine(pages, "InAppConfig.csv")));
        Assert.Equal(before, File.ReadAllText(BakedConfigs.PathOf(content, "IOSInAppConfig")));
        Assert.False(File.Exists(Path.Combine(pages, "IOSInAppConfig.csv")));
        Assert.Contains("IOSInAppConfig.csv:2:2: Not a placement: nowhere", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("HeroEquipmentConfig: Download error: Request timeout", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Local_import_reports_a_bad_page_and_keeps_its_baked_file()
    {
        var content = Fixtures.TempDirectory();
        var pages = Path.Combine(content, SheetImporter.PagesFolder);
        Directory.CreateDirectory(pages);
        File.WriteAllText(Path.Combine(pages, "InAppConfig.csv"), "Id,Placenemt,Price\na,market,1\nb,bp,oops\n");
        File.WriteAllText(Path.Combine(pages, "Stray.csv"), "x\n");
        BakedConfigs.Write(content, "InAppConfig", new InAppConfig());
        var before = File.ReadAllText(BakedConfigs.PathOf(content, "InAppConfig"));

        var output = new StringWriter();
        Assert.Equal(SheetsCommand.Failed, await SheetsCommand.RunAsync(["import", "--content", content], output));
        Assert.Equal(before, File.ReadAllText(BakedConfigs.PathOf(content, "InAppConfig")));
        Assert.Contains("InAppConfig.csv:3:3: Cannot parse to FLOAT: oops", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Stray.csv: no sheet config of that name reads this page", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_local_page_that_is_a_link_to_a_device_is_refused_unread_and_the_other_pages_go_on()
    {
        if (OperatingSystem.IsWindows()) return;
        var content = Fixtures.TempDirectory();
        var pages = Path.Combine(content, SheetImporter.PagesFolder);
        Directory.CreateDirectory(pages);
        File.CreateSymbolicLink(Path.Combine(pages, "InAppConfig.csv"), "/dev/zero");
        File.WriteAllText(Path.Combine(pages, "HeroEquipmentConfig.csv"), "x\n");

        var output = new StringWriter();
        // Bounded so that an endless read fails the test instead of filling the memory.
        var code = await SheetsCommand.RunAsync(["import", "--content", content], output).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(SheetsCommand.Failed, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("InAppConfig.csv: the page is not read: it is empty or not a regular file", lines);
        Assert.Contains("HeroEquipmentConfig: baked", lines);
        Assert.False(File.Exists(BakedConfigs.PathOf(content, "InAppConfig")));
    }

    [Fact]
    public async Task A_page_over_the_size_limit_is_refused_and_not_handed_on()
    {
        using var server = new LocalSheetServer(new() { ["big"] = new string('a', CVSLoader.MaxPageSize + 10) });
        string? body = null, failure = null;
        await CVSLoader.DownloadTable(new SheetHost(server.BaseAddress, Short), "sheet", "big", t => body = t, e => failure = e);
        Assert.Null(body);
        Assert.Equal($"the page is over the limit of {CVSLoader.MaxPageSize} bytes", failure);
    }

    [Fact]
    public async Task A_missing_content_folder_and_a_download_with_nothing_to_download_are_errors()
    {
        var missing = Path.Combine(Fixtures.TempDirectory(), "nowhere");
        var output = new StringWriter();
        Assert.Equal(SheetsCommand.Failed, await SheetsCommand.RunAsync(["import", "--content", missing], output));
        Assert.Equal($"sheets import: the content folder {missing} does not exist", output.ToString().Trim());

        var empty = Fixtures.TempDirectory();
        output = new StringWriter();
        Assert.Equal(SheetsCommand.Failed, await SheetsCommand.RunAsync(["import", "--content", empty, "--download", "--host", "http://127.0.0.1:9"], output));
        Assert.Contains("names a sheet to download", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("done", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_baked_file_that_cannot_be_written_is_reported_once_and_the_other_pages_go_on()
    {
        var content = Fixtures.TempDirectory();
        var pages = Path.Combine(content, SheetImporter.PagesFolder);
        Directory.CreateDirectory(pages);
        var long_ = new string('z', 5000);
        File.WriteAllText(Path.Combine(pages, "InAppConfig.csv"), "Id,Placenemt,Price\na,market,1\n");
        File.WriteAllText(Path.Combine(pages, "IOSInAppConfig.csv"), $"Id,Placenemt,Price\na,market,{long_}\n");
        File.WriteAllText(Path.Combine(pages, "HeroEquipmentConfig.csv"), "x\n");
        // The baked file's place is taken by a folder.
        Directory.CreateDirectory(BakedConfigs.PathOf(content, "InAppConfig"));

        var output = new StringWriter();
        var log = new MemoryLogSink();
        using (Log.Capture(log)) Assert.Equal(SheetsCommand.Failed, await SheetsCommand.RunAsync(["import", "--content", content], output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("InAppConfig: cannot write ", StringComparison.Ordinal));
        var longLine = Assert.Single(lines, l => l.StartsWith("IOSInAppConfig.csv:", StringComparison.Ordinal));
        Assert.True(longLine.Length <= SheetsCommand.MaxReportLength + 1, longLine.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("HeroEquipmentConfig: baked", lines);
        Assert.Equal("sheets import: 2 page(s) failed", lines[^1].Trim());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData]
    [InlineData("export")]
    [InlineData("import", "--download")]
    [InlineData("import", "--host", "ftp://x")]
    [InlineData("import", "--timeout", "-1")]
    public async Task Bad_arguments_print_usage(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(SheetsCommand.Usage, await SheetsCommand.RunAsync(args, output));
        Assert.Contains("usage: sheets import", output.ToString(), StringComparison.Ordinal);
    }
}
