/*
 * Runs the same set of rules against the in-memory settings store and the SQLite one, so that
 * either can stand in for the other. Each theory receives the kind of store as text and calls Open
 * to get an empty one. Stores on disk are remembered and closed in Dispose before their folder is
 * removed.
 */
using Gromble.Engine.Services;

namespace Gromble.Engine.Tests.Services;

/// <summary>Both stores keep the same rules, so tests written against the memory store hold on disk.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = [];

    /// <summary>
    /// A new kind of store needs a name here and a branch in Open. Any name other than "memory"
    /// currently opens SQLite.
    /// </summary>
    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose()
    {
        // Stores close before the folder goes, because an open database file can block its
        // deletion on Windows.
        foreach (var d in _open) d.Dispose();
        _folder.Dispose();
    }

    private ISettingsStore Open(string kind)
    {
        if (kind == "memory") return new MemorySettingsStore();
        var store = new SqliteSettingsStore(_folder.File("settings.db"));
        _open.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Stores))]
    public void Missing_keys_read_as_the_given_default(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("absent"));
        Assert.Equal("fallback", store.GetString("absent", "fallback"));
        Assert.Equal(-7, store.GetInt("absent", -7));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Switching_a_key_between_int_and_string_keeps_only_the_latest_type(string kind)
    {
        var store = Open(kind);
        // A key holds one value of one type, so writing the other type replaces the first. Reading
        // it as the wrong type gives the caller's default: after SetInt of 6, GetString returns
        // "none" and not "6".
        store.SetInt("k", 5);
        store.SetString("k", "five");
        Assert.Equal((true, "five", -1), (store.HasKey("k"), store.GetString("k"), store.GetInt("k", -1)));

        store.SetInt("k", 6);
        Assert.Equal((true, "none", 6), (store.HasKey("k"), store.GetString("k", "none"), store.GetInt("k", -1)));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Deleting_a_key_removes_both_forms(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 5);
        store.DeleteKey("k");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.Equal((false, "d", -1), (store.HasKey("k"), store.GetString("k", "d"), store.GetInt("k", -1)));
    }

    [Theory, MemberData(nameof(Stores))]
    public void An_empty_string_is_a_stored_value_not_an_absent_key(string kind)
    {
        var store = Open(kind);
        store.SetString("k", "");
        Assert.True(store.HasKey("k"));
        Assert.Equal("", store.GetString("k", "default"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Null_keys_and_values_are_refused(string kind)
    {
        var store = Open(kind);
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // The refused null value must leave no trace, so the key may not be created before the
        // argument is checked.
        Assert.False(store.HasKey("k"));
    }
}
