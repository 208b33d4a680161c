/*
 * Checks how SaveManager ties saving to the life of a running game: loading at start-up, writing
 * on pause, and writing on quit. Each test builds a headless host with a fixed clock, calls
 * LoadAtStartup with a counting store, then drives the world through steps and notifications.
 * SaveManager.Data is reached statically, so LoadAtStartup has to run before it is read.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Saves;

public class SaveManagerTests
{
    /// <summary>
    /// Passes calls on to a memory store and counts only writes under the save key, so other
    /// settings do not disturb the numbers.
    /// </summary>
    private sealed class CountingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();
        public int SaveWrites { get; private set; }
        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void SetString(string key, string value)
        {
            if (key == SaveSystem.SaveKey) SaveWrites++;
            _inner.SetString(key, value);
        }
    }

    /// <summary>
    /// Callback exceptions are rethrown so that an error inside a component fails the test.
    /// </summary>
    private static HeadlessHost NewHost() =>
        new(new World(new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero)), new MemoryLogSink())
        { RethrowCallbackExceptions = true });

    [Fact]
    public void Start_up_loads_the_state_and_leaves_a_persistent_save_manager()
    {
        using var host = NewHost();
        var store = new CountingStore();
        SaveManager.LoadAtStartup(host.World, store);

        Assert.Equal(1, SaveManager.Data.currentSession);
        var holder = Assert.Single(host.World.Scenes.Persistent.Roots);
        // The manager sits on a root object of the persistent scene, and Assert.Single also rules
        // out a second one.
        Assert.Equal(SaveManager.ObjectName, holder.Name);
        Assert.NotNull(holder.GetComponent<SaveManager>());
        // A new player's state is written as soon as it is made.
        Assert.Equal(1, store.SaveWrites);
    }

    [Fact]
    public void A_second_start_up_load_in_one_run_counts_no_extra_session()
    {
        using var host = NewHost();
        var store = new CountingStore();
        var first = SaveManager.LoadAtStartup(host.World, store);
        var second = SaveManager.LoadAtStartup(host.World, store);
        // The second call hands back the system already loaded; loading again would have raised
        // the session count to 2.
        Assert.Same(first, second);
        Assert.Equal(1, first.Data.currentSession);
    }

    [Fact]
    public void Pauses_write_each_time_and_resuming_writes_nothing()
    {
        using var host = NewHost();
        var store = new CountingStore();
        SaveManager.LoadAtStartup(host.World, store);
        host.Step(3);
        // Taken after start-up and three frames, so the write for the fresh state is not mistaken
        // for a pause.
        var before = store.SaveWrites;

        host.World.NotifyPause(true);
        host.World.NotifyPause(true);
        host.World.NotifyPause(false);

        // Two pauses give two writes, even without a resume between them; the resume adds none.
        Assert.Equal(before + 2, store.SaveWrites);
    }

    [Fact]
    public void Quitting_stores_the_play_time_of_the_run()
    {
        // Created outside the host's using block, so the stored text can be read after the host is
        // gone.
        var store = new CountingStore();
        using (var host = NewHost())
        {
            SaveManager.LoadAtStartup(host.World, store);
            host.Advance(2.0);
            host.World.NotifyQuit();
        }

        var stored = SaveJson.Read(store.GetString(SaveSystem.SaveKey));
        // The 0.05 s tolerance leaves room for the host advancing in whole frames.
        Assert.Equal(2.0f, stored.totalPlayTime, 0.05f);
        Assert.Equal(1, stored.currentSession);
    }
}
