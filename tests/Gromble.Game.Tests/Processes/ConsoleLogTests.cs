/*
 * Launches the game for a short headless run and compares what reaches the console with what
 * reaches gromble.log. The level comes from the GROMBLE_LOG_LEVEL variable or the --log-level
 * option, and the rows cover either one alone and both together. Every test works on its own
 * temporary data folder, prepared in the constructor and removed in Dispose.
 */
namespace Gromble.Game.Tests.Processes;

/// <summary>What the game's console and log file show, chosen by --log-level or the environment.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every row gets a fresh name and reads a
    /// log written by its own run only.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gromble-logs-" + Guid.NewGuid().ToString("N"));

    public ConsoleLogTests()
    {
        Directory.CreateDirectory(_data);
        // No time server is asked.
        File.WriteAllText(Path.Combine(_data, "network-time.json"), "{}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    /// <summary>
    /// The option beats the variable: "warning" with option "info" still shows info. Upper case is
    /// accepted, and an unknown level in the variable brings a warning and falls back to info.
    /// </summary>
    [Theory]
    [InlineData("", null, true, null)]
    [InlineData("warning", null, false, null)]
    [InlineData("ERROR", null, false, null)]
    [InlineData("warning", "info", true, null)]
    [InlineData("", "error", false, null)]
    [InlineData("loud", null, true, "GROMBLE_LOG_LEVEL='loud' is not info, warning or error; the console shows info")]
    public void The_console_shows_info_only_at_the_info_level_and_the_file_keeps_it_without_tags(
        string variable, string? option, bool infoOnConsole, string? warning)
    {
        string[] args = option is null
            ? ["--headless", "--frames", "60", "--data-dir", _data]
            : ["--headless", "--frames", "60", "--data-dir", _data, "--log-level", option];
        // The variable is set in every row, so a value inherited from the machine running the
        // tests cannot decide the result.
        var (code, output, errors) = Child.RunWith(Child.Game, Patience, new Dictionary<string, string> { ["GROMBLE_LOG_LEVEL"] = variable }, args);

        Assert.True(code == 0, errors);
        Assert.Equal(infoOnConsole, output.Contains("gromble starting", StringComparison.Ordinal));
        if (warning is not null) Assert.Contains("warning: " + warning, errors, StringComparison.Ordinal);
        var file = File.ReadAllText(Path.Combine(_data, "gromble.log"));
        // Checked for every row, also those with a quiet console: the level limits the console and
        // not the file.
        Assert.Contains("[info] gromble starting", file, StringComparison.Ordinal);
        // The analytics line carries bold and colour tags for the game's own screens; neither output shows them.
        Assert.Contains("[info] [Analytics] install: source: undefined", file, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", file + output, StringComparison.Ordinal);
        if (infoOnConsole) Assert.Contains("[Analytics] install: source: undefined", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_level_that_is_no_level_is_refused_with_the_usage()
    {
        // Unlike the variable, a bad option ends the start with exit code 2. No --frames is
        // needed, since the game should stop before its first frame.
        var (code, _, errors) = Child.Run(Child.Game, Patience, "--headless", "--data-dir", _data, "--log-level", "loud");
        Assert.Equal(2, code);
        Assert.Contains("--log-level", errors, StringComparison.Ordinal);
        Assert.Contains("usage: gromble", errors, StringComparison.Ordinal);
    }
}
