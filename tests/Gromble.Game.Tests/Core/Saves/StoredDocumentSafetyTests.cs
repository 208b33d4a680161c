/*
 * Plants unusual save documents in a settings store, runs SaveSystem.LoadGameData on them and
 * checks what is stored afterwards. The SQL form test uses a real SQLite file in a temp folder,
 * where Sql and Raw bypass the store to write and read exact column contents. The other tests put
 * JSON text into a MemorySettingsStore. The fake clock stands still, which makes time-based keys
 * predictable.
 */
using System.Text.Json.Nodes;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Saves;

/// <summary>What a load does with documents this build did not write: odd SQL types, foreign bytes, newer keys, values out of range.</summary>
public sealed class StoredDocumentSafetyTests : IDisposable
{
    /// <summary>
    /// The time part must equal the start of the fake clock below, because the load builds this key
    /// from the current time.
    /// </summary>
    private const string AsideKey = SaveSystem.CorruptKeyPrefix + ".2025-03-07 12:00:00Z";
    /// <summary>
    /// A new GUID for each test instance keeps database files apart when tests run side by side.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gromble-doc-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));

    public StoredDocumentSafetyTests() => Directory.CreateDirectory(_folder);

    private string DbPath => Path.Combine(_folder, "settings.db");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    // SQL that puts a value under "saveData" in a form the store never writes itself.
    public static TheoryData<string, string> OddValues => new()
    {
        { "blob", "INSERT INTO settings VALUES ('saveData', X'7B22636F696E73223A357D', NULL)" },
        { "null text, a number beside it", "INSERT INTO settings VALUES ('saveData', NULL, 42)" },
        { "text that is not UTF-8", "INSERT INTO settings VALUES ('saveData', CAST(X'7B22636F696E73223AFF7D' AS TEXT), NULL)" },
    };

    [Theory, MemberData(nameof(OddValues))]
    public void A_document_in_a_form_the_store_did_not_write_is_kept_aside_byte_for_byte(string form, string insert)
    {
        // Opening and closing the store once creates the settings table, which the raw insert
        // below needs.
        using (new SqliteSettingsStore(DbPath)) { }
        Sql(insert);
        // Read before the load, since the load replaces this row with a fresh game.
        var original = Raw("saveData");

        var log = new MemoryLogSink();
        // Both usings end with this block, so the store is closed before the raw reads that
        // follow.
        using (var store = new SqliteSettingsStore(DbPath))
        using (Log.Capture(log))
        {
            var system = new SaveSystem(store, _time, () => 0, random: new Random(1));
            system.LoadGameData();
            // Session 1 shows that the load started a new game instead of throwing or keeping
            // anything from the odd value.
            Assert.Equal(1, system.Data.currentSession);
        }

        var kept = Raw(AsideKey);
        // Type and number are compared as well as the bytes: the second case has NULL text, so
        // only its 42 in the number column tells whether the row was really kept.
        Assert.True(original.Type == kept.Type && original.Number == kept.Number, form);
        Assert.Equal(original.Text, kept.Text);
        // Exactly one error is expected, and it must name the key under which the old value can be
        // found.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(AsideKey, error.Message, StringComparison.Ordinal);
        // The fresh game is already stored as ordinary text.
        Assert.Equal(("text", 1), (Raw("saveData").Type, ReadStored().currentSession));
    }

    [Fact]
    public void Keys_of_a_newer_build_survive_a_load_and_a_save_unchanged()
    {
        // Starts from a document written by SaveJson, so the keys added or changed below are the
        // only departures from what this build stores.
        var document = JsonNode.Parse(SaveJson.Write(new SaveData(3)))!.AsObject();
        document["coins"] = 250;
        // The three unknown keys sit at different depths: futureWallet at the root, Vibration
        // inside a nested object and prestige inside an array element. Each level has to carry its
        // unknown keys through the round trip.
        document["futureWallet"] = new JsonObject { ["stars"] = 7, ["list"] = new JsonArray(1, "two", null) };
        document["Settings"]!.AsObject()["Vibration"] = true;
        document["heroData"] = new JsonArray(new JsonObject { ["heroId"] = "traveler", ["level"] = 4, ["prestige"] = 2 });
        var store = new MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, document.ToJsonString());

        var system = new SaveSystem(store, _time, () => 0);
        system.LoadGameData();
        // Changing a known value proves that the save really rewrote the document: 250 becomes
        // 251, so an untouched copy of the old text would fail.
        system.Data.coins += 1;
        system.SaveGameData();

        var saved = JsonNode.Parse(store.GetString(SaveSystem.SaveKey))!.AsObject();
        Assert.Equal(251, (int)saved["coins"]!);
        Assert.Equal("""{"stars":7,"list":[1,"two",null]}""", saved["futureWallet"]!.ToJsonString());
        Assert.True((bool)saved["Settings"]!["Vibration"]!);
        Assert.Equal(2, (int)saved["heroData"]![0]!["prestige"]!);
        Assert.Equal(4, (int)saved["heroData"]![0]!["level"]!);
        // Known keys keep their stored order; the unknown ones follow them.
        var keys = saved.Select(p => p.Key).ToList();
        Assert.Equal("futureWallet", keys[^1]);
        Assert.Equal("rateUsRating", keys[0]);
    }

    [Fact]
    public void Values_out_of_range_are_clamped_with_one_warning_each_and_nothing_else_changes()
    {
        // Five root values are out of range here and coins is valid. With the hero's level of -3
        // added below, that makes the six warnings expected later.
        var data = new SaveData(3) { coins = 40, gems = -5, loseCount = -2, currentEra = -1, totalPlayTime = float.NaN, x2OfferLeftTime = float.NegativeInfinity };
        data.heroData.Add(new SaveClasses.Hero { heroId = "traveler", level = -3, cardsCount = 9 });
        // A pet Level of -1 is a legal value, unlike a hero level of -3, so it must come through
        // without a warning.
        data.PetData.Add(new SaveClasses.Pets2_4(BlankForm.Value) { Level = -1, Cards = 2 });
        var text = SaveJson.Write(data);
        var store = new MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, text);

        var log = new MemoryLogSink();
        var system = new SaveSystem(store, _time, () => 0);
        using (Log.Capture(log)) system.LoadGameData();
        system.SaveGameData();

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(6, warnings.Count);
        // The trailing space in the prefix ends the name, so a longer name that merely starts the
        // same way cannot match.
        foreach (var name in new[] { "gems", "loseCount", "currentEra", "totalPlayTime", "x2OfferLeftTime", "heroData[0].level" })
            Assert.Single(warnings, w => w.StartsWith("Saved value " + name + " ", StringComparison.Ordinal));

        var saved = JsonNode.Parse(store.GetString(SaveSystem.SaveKey))!.AsObject();
        var before = JsonNode.Parse(text)!.AsObject();
        foreach (var (key, value) in before)
        {
            // Leaves out the clamped keys, which are checked by value below, and the three session
            // keys, which are not expected to stay equal across a load and save.
            if (key is "gems" or "loseCount" or "currentEra" or "totalPlayTime" or "x2OfferLeftTime" or "heroData"
                or "currentSession" or "lastSessionStartDateTime" or "lastSavedPlayTime") continue;
            Assert.True(JsonNode.DeepEquals(value, saved[key]), key);
        }
        // The last element is the stored coins minus 40, so 0 means the valid amount was kept.
        Assert.Equal((0, 0, 0, 0L), ((int)saved["gems"]!, (int)saved["loseCount"]!, (int)saved["currentEra"]!, (long)saved["coins"]! - 40));
        Assert.Equal(0f, (float)saved["totalPlayTime"]!);
        Assert.Equal(0f, (float)saved["x2OfferLeftTime"]!);
        Assert.Equal((0, 9), ((int)saved["heroData"]![0]!["level"]!, (int)saved["heroData"]![0]!["cardsCount"]!));
        Assert.Equal(-1, (int)saved["PetData"]![0]!["Level"]!);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(1e30f)]
    public void A_play_time_beyond_a_hundred_years_is_brought_back_to_a_hundred_years(float stored)
    {
        var store = new MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, SaveJson.Write(new SaveData(3) { totalPlayTime = stored, x2OfferLeftTime = 60f }));
        var log = new MemoryLogSink();
        var system = new SaveSystem(store, _time, () => 0);
        using (Log.Capture(log)) system.LoadGameData();

        // The limit is 3,155,760,000 seconds. A float can only hold multiples of 256 at that size,
        // so the comparison allows an hour of difference.
        Assert.Equal(100 * 365.25 * 86400, system.Data.totalPlayTime, 3600d);
        // The in-range neighbour keeps its 60 seconds, so one bad value does not reset the others.
        Assert.Equal(60f, system.Data.x2OfferLeftTime);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Saved value totalPlayTime ", StringComparison.Ordinal));
    }

    private SaveData ReadStored()
    {
        using var store = new SqliteSettingsStore(DbPath);
        return SaveJson.Read(store.GetString(SaveSystem.SaveKey));
    }

    private void Sql(string sql)
    {
        // Without pooling the file is released as soon as the connection is disposed, which lets
        // Dispose delete the folder.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private (string Type, byte[] Text, long? Number) Raw(string key)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var cmd = connection.CreateCommand();
        // typeof tells blob, text and null apart. The cast to BLOB returns the stored bytes
        // without decoding them, so text that is not valid UTF-8 can still be compared exactly.
        cmd.CommandText = "SELECT typeof(text_value), CAST(text_value AS BLOB), int_value FROM settings WHERE key = $key";
        cmd.Parameters.AddWithValue("$key", key);
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read(), "no row under " + key);
        // NULL text comes back as an empty array, so callers need Type to tell it from empty text.
        return (reader.GetString(0), reader.IsDBNull(1) ? [] : (byte[])reader.GetValue(1), reader.IsDBNull(2) ? null : reader.GetInt64(2));
    }
}
