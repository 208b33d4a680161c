/*
 * Drives the real executable through Child and judges it by exit code, console lines and the files
 * it leaves behind. Short scenarios run to their end with --frames, while those that need a living
 * game start one, wait for a log line that shows how far it has come, and then signal it, kill it
 * or launch a second one beside it. The saved game is checked by reading the settings database
 * directly, once the game that wrote it has ended. The exit codes expected here are 0 for a normal
 * end, 1 for an unusable environment, 2 for bad arguments, 3 for a folder in use and 4 for bad
 * content.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Gromble.Game.Tests.Processes;

/// <summary>The game's executable run as a child process, headless, on a data folder of its own.</summary>
public sealed class GameProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// A new GUID for each test instance keeps the lock, store and socket of one test away from
    /// those of another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gromble-proc-" + Guid.NewGuid().ToString("N"));

    public GameProcessTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// The constructor creates only _root, so this folder does not exist until a game or a test
    /// makes it. Some tests rely on that: one asserts that it is still absent, others put a plain
    /// file in its place.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_a_killed_one_blocks_nothing()
    {
        using (var first = Child.Start(Child.Game, "--headless", "--data-dir", DataDir))
        {
            // Without this wait the two processes would race for the folder, and the second might
            // be the one that gets it.
            Assert.True(first.WaitForLine("gromble starting", Patience), first.Errors());

            // The frame limit makes this launch end by itself if it is wrongly let in, so the test
            // fails on the exit code instead of the time-out.
            var (code, output, errors) = Child.Run(Child.Game, Patience, "--headless", "--frames", "5", "--data-dir", DataDir);
            Assert.Equal(3, code);
            Assert.Equal($"gromble: the game is already running on the data folder {DataDir}", errors.Trim());
            Assert.Equal("", output.Trim());

            first.Kill();
            // Kill only asks for the end; the wait makes sure the process is gone before the
            // folder is used again.
            first.WaitForExit(Patience);
        }

        // This start succeeds only if whatever marks the folder as in use does not outlive a
        // killed process.
        var again = Child.Run(Child.Game, Patience, "--headless", "--frames", "5", "--data-dir", DataDir);
        Assert.True(again.Code == 0, again.Err);
        // The refused start wrote nothing into the running game's log.
        Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(DataDir, "gromble.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_launch_with_a_link_hands_it_to_the_running_game_and_exits()
    {
        // The link is signed against the same data folder as the running game and before that game
        // starts. The signed link is all that standard output carries, so the trimmed text can be
        // passed on as an argument.
        var signed = Child.Run(Child.Game, Patience, "sign-link", "--data-dir", DataDir, "gromble://reward/resource?id=h1&res1=gem&cnt1=5");
        Assert.True(signed.Code == 0, signed.Err);
        var link = signed.Out.Trim();
        using var first = Child.Start(Child.Game, "--headless", "--data-dir", DataDir);
        // Used as the sign that the start is far enough along to receive a link. The search at the
        // analytics line below continues after this one.
        Assert.True(first.WaitForLine("[NotificationManager]", Patience), first.Errors());

        var (code, output, errors) = Child.Run(Child.Game, Patience, "--headless", "--data-dir", DataDir, link);
        Assert.True(code == 0, errors);
        Assert.Equal($"gromble: the link was handed to the game running on the data folder {DataDir}", output.Trim());
        // The second process may exit before the first has dealt with the link, so the line is
        // waited for and not looked up at once.
        Assert.True(first.WaitForLine("[Analytics] deeplink_user: type_user: new, id: h1", Patience), first.Output());

        // The receiver checks a handed-over link like any other: a forged one reaches the game and is refused there.
        var forged = Child.Run(Child.Game, Patience, "--headless", "--data-dir", DataDir, link.Replace("cnt1=5", "cnt1=5000", StringComparison.Ordinal));
        // The sender still exits with 0, because its part is only the handover; the altered count
        // no longer fits the signature, and the refusal shows up in the first game.
        Assert.True(forged.Code == 0, forged.Err);
        // Errors go to standard error.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // WaitForLine follows standard output only, so the error text is polled every 50 ms until
        // the line appears or Patience runs out.
        while (!first.Errors().Contains("[DeepLink] Link is not signed with the link key; ignored.", StringComparison.Ordinal))
        {
            Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(started) < Patience, first.Errors());
            Thread.Sleep(50);
        }
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        var socket = Path.Combine(DataDir, ".ipc");
        // The folder must be open to its owner alone (mode 700), and the socket in it likewise
        // (mode 600).
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(socket));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(socket, "link.sock")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_saves_and_quits_like_the_close_button(string signal)
    {
        using var game = Child.Start(Child.Game, "--headless", "--data-dir", DataDir);
        // A signal sent too early could meet a process that does not handle it yet and would
        // simply die.
        Assert.True(game.WaitForLine("[NotificationManager]", Patience), game.Errors());

        game.Signal(signal);
        // Zero proves that the game handled the signal and left by itself: a process ended by an
        // unhandled TERM, signal 15, would report 128 + 15 = 143.
        Assert.Equal(0, game.WaitForExit(Patience));

        Assert.Contains("stop requested", game.Output(), StringComparison.Ordinal);
        var saved = StoredDocument();
        Assert.Equal(1, (int)saved["currentSession"]!);
        // Play time is only added by a save at a save point; the first write of a fresh state has none.
        Assert.True((float)saved["totalPlayTime"]! > 0f, saved.ToJsonString());
    }

    [Fact]
    public void A_game_killed_right_after_a_battle_result_keeps_the_result()
    {
        using (var game = Child.Start(Child.Game, "--headless", "--scene", "battle", "--data-dir", DataDir))
        {
            Assert.True(game.WaitForLine("[Analytics] level_finish", Patience), game.Errors());
            // The next battle starts only after the result has been handled.
            Assert.True(game.WaitForLine("[Analytics] level_start", Patience), game.Errors());
            // Kill gives the game no chance to save on the way out, so whatever the store holds
            // below was written while the battle result was handled.
            game.Kill();
            game.WaitForExit(Patience);
        }

        var saved = StoredDocument();
        // The battle may go either way, so a win or a loss counts. Battle 0 is a valid win, hence
        // >= 0 for the highest battle won but > 0 for the number of losses.
        var result = (int)saved["winMaxBattle"]! >= 0 || (int)saved["loseCount"]! > 0;
        Assert.True(result, saved.ToJsonString());
    }

    [Fact]
    public void A_demo_scene_without_a_data_folder_leaves_the_default_one_alone()
    {
        var home = Path.Combine(_root, "home");
        // XDG_DATA_HOME moves the default data location into the test's own folder, so the check
        // below can see whether the default folder was created without touching the user's real
        // one.
        var (code, output, errors) = Child.RunWith(Child.Game, Patience, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home },
            "--headless", "--scene", "battle", "--frames", "30");
        Assert.True(code == 0, errors);
        Assert.False(Directory.Exists(Path.Combine(home, "gromble")));
        var line = Assert.Single(output.Split('\n'), l => l.Contains("runs on a temporary data folder", StringComparison.Ordinal));
        // Takes the path between the first comma with its space and the first semicolon: "demo,
        // /tmp/a; more" gives "/tmp/a". The 2 skips the comma and the space. Rewording the game's
        // message can break this.
        var temp = line[(line.IndexOf(", ", StringComparison.Ordinal) + 2)..line.IndexOf(';', StringComparison.Ordinal)];
        Assert.True(File.Exists(Path.Combine(temp, "settings.db")), line);
        // The game made this folder outside _root, so Dispose would not remove it.
        Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void A_demo_scene_on_a_folder_that_holds_a_game_runs_on_a_copy_and_leaves_the_game_as_it_was()
    {
        // A first normal run creates the database and its saveData row, which StoreDocument can
        // only update and not insert.
        var first = Child.Run(Child.Game, Patience, "--headless", "--frames", "5", "--data-dir", DataDir);
        Assert.True(first.Code == 0, first.Err);
        var saved = StoredDocument();
        // These amounts differ from the 25,000 coins of the demo's prepared save, so a write to
        // the wrong store shows up at once.
        saved["coins"] = 1_000_000;
        saved["gems"] = 5_000;
        StoreDocument(saved.ToJsonString());
        var cloud = Path.Combine(DataDir, "cloud", "players");
        Directory.CreateDirectory(cloud);
        var document = Path.Combine(cloud, "player.json");
        // Stands in the data folder as a cloud document that the demo must leave as it is, just
        // like the store.
        File.WriteAllText(document, "{\"SaveData\": \"{}\"}");

        var (code, output, errors) = Child.Run(Child.Game, Patience, "--headless", "--scene", "ui-menu-upgrades", "--frames", "60", "--data-dir", DataDir);

        Assert.True(code == 0, errors);
        var after = StoredDocument();
        Assert.Equal((1_000_000L, 5_000L), ((long)after["coins"]!, (long)after["gems"]!));
        Assert.Equal("{\"SaveData\": \"{}\"}", File.ReadAllText(document));
        var line = Assert.Single(output.Split('\n'), l => l.Contains("runs on a copy of the saved game", StringComparison.Ordinal));
        var copy = line[(line.IndexOf(", ", StringComparison.Ordinal) + 2)..line.IndexOf(';', StringComparison.Ordinal)];
        // The demo played its prepared save on the copy.
        Assert.Equal(25_000L, (long)StoredDocument(copy)["coins"]!);
        // The copy lies outside _root, so it is deleted here.
        Directory.Delete(copy, recursive: true);
    }

    [Fact]
    public void The_cheat_panel_scene_needs_cheats_and_touches_nothing_without_them()
    {
        var (code, _, errors) = Child.Run(Child.Game, Patience, "--headless", "--scene", "ui-cheats", "--frames", "5", "--data-dir", DataDir);
        Assert.Equal(2, code);
        Assert.Equal("gromble: --scene ui-cheats shows the cheat panel, which exists only with --cheats", errors.Trim());
        // The folder's absence shows that the refusal comes before anything is written.
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_store_another_program_holds_locked_costs_the_settings_it_could_not_write_and_nothing_else()
    {
        // Creates the folder and the database, so that the lock below is taken on an existing
        // store.
        var first = Child.Run(Child.Game, Patience, "--headless", "--frames", "5", "--data-dir", DataDir);
        Assert.True(first.Code == 0, first.Err);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // stay open and could block deleting the folder.
        using var locker = new SqliteConnection($"Data Source={Path.Combine(DataDir, "settings.db")};Pooling=False");
        locker.Open();
        // A write transaction held open for the whole run: every write of the game waits out its busy time and fails.
        using var held = locker.BeginTransaction(deferred: false);

        var (code, output, errors) = Child.Run(Child.Game, Patience, "--headless", "--frames", "30", "--data-dir", DataDir);

        // The failed writes must not change the exit code: the game reports them, plays its 30
        // frames and quits normally.
        Assert.True(code == 0, output + errors);
        Assert.Contains("error: Settings store: writing \"sessionNumber\" failed (SQLite Error 5: 'database is locked'.); the game goes on without it.", errors, StringComparison.Ordinal);
        Assert.Contains("Saving the game failed: SQLite Error 5", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("fatal", errors, StringComparison.Ordinal);
        Assert.Contains("gromble quitting after 30 frames", output, StringComparison.Ordinal);
    }

    // What is placed where, the arguments, and what the one line on the console says.
    public static TheoryData<string, string, string> StartFaults => new()
    {
        { "data folder is a file", "--data-dir {data}", "cannot create the data folder {data}: " },
        { "settings.db is a folder", "--data-dir {data}", "cannot open the settings store {data}/settings.db: it is a folder, not a file" },
        { "path too long", "--data-dir {long}", "the path is too long" },
        { "lock file is a folder", "--data-dir {data}", "cannot write in the data folder {data}: " },
    };

    /// <summary>
    /// The first value picks the obstacle set up by the switch, the second gives the arguments and
    /// the third the expected text; {data} and {long} are filled in at run time because the paths
    /// are new for each test.
    /// </summary>
    [Theory, MemberData(nameof(StartFaults))]
    public void A_fault_of_the_environment_ends_the_start_with_one_line_and_a_non_zero_exit(string fault, string args, string message)
    {
        // Common file systems allow 255 bytes for one name, so 300 characters are refused whatever
        // the parent folder is.
        var tooLong = Path.Combine(_root, new string('x', 300));
        // "path too long" has no case here, since the argument itself is the fault and nothing has
        // to be placed on disk.
        switch (fault)
        {
            case "data folder is a file": File.WriteAllText(DataDir, "not a folder"); break;
            case "settings.db is a folder": Directory.CreateDirectory(Path.Combine(DataDir, "settings.db")); break;
            case "lock file is a folder": Directory.CreateDirectory(Path.Combine(DataDir, "gromble.lock")); break;
        }
        // The split comes after the paths are filled in, so the temporary path has to be free of
        // spaces.
        var argv = args.Replace("{data}", DataDir, StringComparison.Ordinal).Replace("{long}", tooLong, StringComparison.Ordinal).Split(' ')
            .Concat(["--headless", "--frames", "5"]).ToArray();

        var (code, output, errors) = Child.Run(Child.Game, Patience, argv);

        Assert.Equal(1, code);
        // Single fails on no line as well as on two, which holds the report to exactly one.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gromble: ", line, StringComparison.Ordinal);
        Assert.Contains(message.Replace("{data}", DataDir, StringComparison.Ordinal), line, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this text, so none may reach the console.
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        // In this case the data folder itself is usable, so the stack trace is expected in the log
        // there.
        if (fault == "settings.db is a folder")
            Assert.Contains("   at ", File.ReadAllText(Path.Combine(DataDir, "gromble.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("data folder is a file", "cannot create the data folder {data}: ")]
    [InlineData("settings.db is a folder", "cannot use the settings store {data}/settings.db: ")]
    public void Sign_link_on_a_data_folder_it_cannot_use_says_so_in_one_line(string fault, string message)
    {
        if (fault == "data folder is a file") File.WriteAllText(DataDir, "not a folder");
        else Directory.CreateDirectory(Path.Combine(DataDir, "settings.db"));

        var (code, output, errors) = Child.Run(Child.Game, Patience, "sign-link", "--data-dir", DataDir, "gromble://reward/resource?id=h1&res1=gem&cnt1=5");

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gromble: " + message.Replace("{data}", DataDir, StringComparison.Ordinal), line, StringComparison.Ordinal);
        // Callers take the link from standard output, so nothing may appear there on failure.
        Assert.Equal("", output.Trim());
    }

    [Fact]
    public void A_frame_count_beyond_its_range_names_the_range()
    {
        // 3,000,000,000 does not fit an int, whose largest value is 2,147,483,647; it must be
        // refused and neither wrapped nor cut down.
        var (code, _, errors) = Child.Run(Child.Game, Patience, "--headless", "--frames", "3000000000", "--data-dir", DataDir);
        Assert.Equal(2, code);
        Assert.Contains("--frames needs a whole number from 1 to 2147483647, not '3000000000'", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no content folder")]
    [InlineData("a baked config missing")]
    [InlineData("a baked config broken")]
    public void Missing_or_broken_content_stops_the_start_naming_the_file(string fault)
    {
        // A copy of the built game, whose content can be damaged without touching the build.
        var game = Path.Combine(_root, "game");
        CopyFolder(Path.GetDirectoryName(Child.Game)!, game);
        var configs = Path.Combine(game, "content", "configs");
        // The same path is damaged below and expected in the error message, so the two cannot
        // drift apart.
        var named = fault switch
        {
            "no content folder" => Path.Combine(game, "content"),
            _ => Path.Combine(configs, "ErasSettings.json"),
        };
        switch (fault)
        {
            case "no content folder": Directory.Delete(named, recursive: true); break;
            case "a baked config missing": File.Delete(named); break;
            // The text breaks off inside a string, so it cannot be parsed as JSON.
            case "a baked config broken": File.WriteAllText(named, "{\"EraSettings\": [{\"broken"); break;
        }

        var (code, _, errors) = Child.Run(Path.Combine(game, "gromble.dll"), Patience, "--headless", "--frames", "5", "--data-dir", DataDir);

        Assert.Equal(4, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gromble: content: " + named + ": ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the saved game straight from the saveData row of the settings database, in DataDir
    /// unless another folder is given. Read-only mode keeps a missing database from being created,
    /// so a game that never saved makes the test fail here. Changes to the returned object reach
    /// the disk only through StoreDocument.
    /// </summary>
    private JsonObject StoredDocument(string? dataDir = null)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir ?? DataDir, "settings.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT text_value FROM settings WHERE key = 'saveData'";
        return JsonNode.Parse((string)cmd.ExecuteScalar()!)!.AsObject();
    }

    /// <summary>
    /// Replaces the saved game in DataDir. It needs a row left by an earlier run: without one the
    /// update touches 0 rows and the assertion fails, instead of the test going on with unchanged
    /// data.
    /// </summary>
    private void StoreDocument(string text)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, "settings.db")};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "UPDATE settings SET text_value = $text WHERE key = 'saveData'";
        cmd.Parameters.AddWithValue("$text", text);
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. It does not overwrite either,
        // so the target must not hold these files yet.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
