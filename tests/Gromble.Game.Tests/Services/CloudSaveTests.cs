/*
 * Runs the cloud sync end to end against a folder on disk. A typical test seeds the cloud
 * document, the device's settings store or both, builds a host, runs it into the play scene, and
 * then reads the log lines, the live save, the store and the document to see which copy won. The
 * live save sits in the static SaveManager.Data, so it belongs to the host built last, and a test
 * with two devices must be finished with the first before it builds the second. Tests of the file
 * store alone call it directly without a host.
 */
using System.Collections.Concurrent;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Services.Cloud;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Services;

/// <summary>The cloud copy of the saved game: which copy wins, the document's fields, bad documents and the upload throttle.</summary>
public sealed class CloudSaveTests
{
    /// <summary>
    /// Passes both calls on to the real document store and keeps the fields of each merge, so a
    /// test can count the uploads and read what they carried.
    /// </summary>
    private sealed class CountingDocuments(ICloudDocuments inner) : ICloudDocuments
    {
        /// <summary>
        /// A queue keeps the order of the merges, which the throttle test needs to read the last
        /// one, and it tolerates an enqueue from another thread while the test counts.
        /// </summary>
        public readonly ConcurrentQueue<IReadOnlyDictionary<string, string>> Merges = new();

        public Task<IReadOnlyDictionary<string, string>?> GetAsync(string collection, string id, CancellationToken cancel = default) =>
            inner.GetAsync(collection, id, cancel);

        public Task MergeAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default)
        {
            // Recorded before the inner call, so the count means merges asked for, whether or not
            // they have finished or succeeded.
            Merges.Enqueue(fields);
            return inner.MergeAsync(collection, id, fields, cancel);
        }
    }

    /// <summary>
    /// Signed in from the start: CurrentUser is set at once, a token refresh completes immediately
    /// and any credential yields the same user. That keeps the sign-in's own file work and
    /// time-outs out of these tests.
    /// </summary>
    private sealed class FixedAuth(CloudUser user) : ICloudAuthService
    {
        public CloudUser? CurrentUser => user;
        public Task RefreshTokenAsync(CancellationToken cancel = default) => Task.CompletedTask;
        public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel = default) => Task.FromResult(user);
    }

    /// <summary>
    /// The id is fixed so that a test can work out the document's path and write the file before
    /// the host runs.
    /// </summary>
    private static readonly CloudUser Ada = new("ada01", "Ada", new DateTimeOffset(2024, 5, 1, 12, 34, 56, TimeSpan.Zero));

    /// <summary>
    /// Unlike CloudHost.Device, the caller supplies the document store, so it can keep a reference
    /// and count merges. Without a store the host starts on an empty one, which makes the device
    /// new; without a user it is Ada.
    /// </summary>
    private static CloudHost Device(string cloud, CountingDocuments documents, ISettingsStore? store = null, CloudUser? user = null) =>
        new((_, _) => new CloudPlatform(new FixedAuth(user ?? Ada), new DesktopUserAccount(() => "ada"), documents, "1.2.3"), store);

    /// <summary>
    /// Must match the layout FileCloudDocuments uses: a "players" folder with one JSON file named
    /// after the user id.
    /// </summary>
    private static string DocumentPath(string cloud) => Path.Combine(cloud, "players", Ada.UserId + ".json");

    /// <summary>
    /// Puts the save text into the document as an escaped JSON string. Even a broken save therefore
    /// leaves a valid document, which is a different case from a document that does not parse
    /// itself.
    /// </summary>
    private static void WriteCloud(string cloud, string saveData)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DocumentPath(cloud))!);
        var doc = new System.Text.Json.Nodes.JsonObject { ["SaveData"] = saveData, ["DisplayName"] = "Ada" };
        File.WriteAllText(DocumentPath(cloud), doc.ToJsonString());
    }

    /// <summary>
    /// The gem count is a marker: after a sync it tells which of two copies the player ended with.
    /// </summary>
    private static string SaveWithSession(int session, int gems) =>
        SaveJson.Write(new SaveData(7) { currentSession = session, gems = gems });

    /// <summary>
    /// A device that has synced before. The fetched flag is what makes the sync compare session
    /// numbers; without it the first-fetch rule applies and the cloud copy is taken whatever its
    /// session.
    /// </summary>
    private static MemorySettingsStore KnownDevice(int storedSession, int gems)
    {
        var store = new MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, SaveWithSession(storedSession, gems));
        store.SetInt(CloudSaveSync.CloudDataFetchedKey, 1);
        return store;
    }

    /// <summary>
    /// The first device finds no document and creates one, which is upload one; its later save is
    /// upload two. The second device starts on an empty store and must receive the 777 gems through
    /// the cloud folder alone.
    /// </summary>
    [Fact]
    public void Two_data_folders_on_one_cloud_are_two_devices_of_one_player()
    {
        var cloud = Fixtures.TempDirectory();
        using (var first = CloudHost.Device(cloud))
        {
            Assert.True(first.StartToPlay());
            Assert.Equal(1, first.Count("[CloudSave] User document not exist. Creating new..."));
            // Moves past the 60 s upload gap that began with the creating upload, so the next save
            // is not held back for long.
            first.Host.Advance(61);
            SaveManager.Data.gems = 777;
            SaveManager.SaveGameData();
            Assert.True(first.StepUntil(() => first.Count("[CloudSave] User data uploaded.") == 2));
        }
        // The user id comes from the sign-in here and is not known beforehand, so the file is
        // searched for. Single also fails if one player had ended up with two documents.
        var id = Directory.GetFiles(Path.Combine(cloud, "players"), "*.json").Single();
        var fields = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(id))!.AsObject();
        // The sequences are compared in order, so this fixes the order in which the fields are
        // written as well as their names.
        Assert.Equal(["SaveData", "GameVersion", "DisplayName", "Platform", CloudSaveSync.CreationTimeField], fields.Select(f => f.Key));
        Assert.Equal("ada", (string?)fields["DisplayName"]);

        var secondStore = new MemorySettingsStore();
        using var second = CloudHost.Device(cloud, store: secondStore);
        Assert.True(second.StartToPlay());
        Assert.Equal(1, second.Count("[CloudSave] First fetch on this device. Applying cloud saves."));
        Assert.Equal(777, SaveManager.Data.gems);
        // The applied copy is stored before the device counts as synced.
        Assert.Equal(1, secondStore.GetInt(CloudSaveSync.CloudDataFetchedKey));
        Assert.Equal(777, SaveJson.Read(secondStore.GetString(SaveSystem.SaveKey)).gems);
    }

    /// <summary>
    /// Loading adds one to the stored session before the comparison. Stored 11 becomes 12, below
    /// 15, so the cloud copy wins and its 2 gems show. Stored 14 becomes 15, a tie, and a tie keeps
    /// the local copy with its 1 gem.
    /// </summary>
    public static TheoryData<int, int, int, string> Sessions => new()
    {
        // stored local session (one more after loading), cloud session, gems the player ends with, log line
        { 11, 15, 2, "Cloud save is newer (cloud session: 15, local session: 12). Applying cloud saves." },
        { 14, 15, 1, "Local save is up to date (local session: 15, cloud session: 15). Uploading local saves." },
        { 20, 15, 1, "Local save is up to date (local session: 21, cloud session: 15). Uploading local saves." },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_known_device_takes_the_cloud_copy_only_when_its_session_is_higher(int stored, int cloudSession, int gems, string line)
    {
        var cloud = Fixtures.TempDirectory();
        WriteCloud(cloud, SaveWithSession(cloudSession, 2));
        var documents = new CountingDocuments(new FileCloudDocuments(cloud));
        using var run = Device(cloud, documents, KnownDevice(stored, 1));
        Assert.True(run.StartToPlay());
        Assert.Equal(1, run.Count("[CloudSave] " + line));
        Assert.Equal(gems, SaveManager.Data.gems);
    }

    // A store that refuses to copy one key to another, as a locked or full store would.
    private sealed class NoCopyStore : ISettingsStore
    {
        /// <summary>
        /// Reads and writes go through, so loading and saving work as usual and just the step that
        /// keeps the local save aside can fail.
        /// </summary>
        private readonly MemorySettingsStore _inner = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        /// <summary>
        /// The message text comes back in the log line that the test looks for.
        /// </summary>
        public void CopyKey(string from, string to) => throw new IOException("disk I/O error");
    }

    /// <summary>
    /// The cloud session 3 is far below the local 31, yet the cloud copy wins because the device
    /// has never synced. That would destroy a real game, so the local save must first be copied to
    /// another key, and if the copy fails the local game stays.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_sync_keeps_the_device_s_own_game_before_the_cloud_copy_wins(bool storeRefusesTheCopy)
    {
        var cloud = Fixtures.TempDirectory();
        WriteCloud(cloud, SaveWithSession(3, 2));
        ISettingsStore store = storeRefusesTheCopy ? new NoCopyStore() : new MemorySettingsStore();
        store.SetString(SaveSystem.SaveKey, SaveWithSession(30, 900));
        using var run = Device(cloud, new CountingDocuments(new FileCloudDocuments(cloud)), store);
        Assert.True(run.StartToPlay());

        if (storeRefusesTheCopy)
        {
            // Nothing is applied that could not be undone, and the device is not counted as synced.
            Assert.Equal(900, SaveManager.Data.gems);
            Assert.Equal(1, run.Count("[CloudSave] The local save could not be kept aside (disk I/O error); the cloud copy is not applied"));
            Assert.Equal(0, store.GetInt(CloudSaveSync.CloudDataFetchedKey));
            return;
        }
        Assert.Equal(2, SaveManager.Data.gems);
        // The key is not known in advance, so it is read from the log line as the first text
        // between double quotes.
        var line = Assert.Single(run.Lines.Lines, l => l.Message.Contains("The local save is kept under", StringComparison.Ordinal)).Message;
        var key = line.Split('"')[1];
        Assert.StartsWith(CloudSaveSync.LocalKeptKeyPrefix + ".", key, StringComparison.Ordinal);
        var kept = SaveJson.Read(store.GetString(key));
        // Session 31, not the stored 30: the copy kept aside already has the increase made by
        // loading.
        Assert.Equal((900, 31), (kept.gems, kept.currentSession));
    }

    /// <summary>
    /// The document is valid JSON but its SaveData is not a save. The cloud session is then logged
    /// as empty, the new local game stays at session 1, and its upload replaces the broken text
    /// with a save that can be read.
    /// </summary>
    [Fact]
    public void A_cloud_copy_that_does_not_parse_leaves_the_local_state_and_uploads_it()
    {
        var cloud = Fixtures.TempDirectory();
        WriteCloud(cloud, "{ not a save");
        var documents = new CountingDocuments(new FileCloudDocuments(cloud));
        using var run = Device(cloud, documents);
        Assert.True(run.StartToPlay());
        Assert.Equal(1, run.Count("Local save is up to date (local session: 1, cloud session: ). Uploading local saves."));
        Assert.True(run.StepUntil(() => run.Count("[CloudSave] User data uploaded.") == 1));
        Assert.True(SaveJson.TryRead((string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DocumentPath(cloud)))!["SaveData"]!, out _, out _));
    }

    /// <summary>
    /// Here the document itself cannot be parsed. The device is new and its fetch failed, so it
    /// stays unsynced and must hold back its uploads; otherwise a fresh game would overwrite a file
    /// that may still be recoverable.
    /// </summary>
    [Fact]
    public void A_corrupt_document_is_reported_and_a_new_device_neither_applies_nor_uploads()
    {
        var cloud = Fixtures.TempDirectory();
        Directory.CreateDirectory(Path.Combine(cloud, "players"));
        File.WriteAllText(DocumentPath(cloud), "\u0000garbage");
        var documents = new CountingDocuments(new FileCloudDocuments(cloud));
        var store = new MemorySettingsStore();
        using var run = Device(cloud, documents, store);
        Assert.True(run.StartToPlay());
        Assert.Equal(1, run.Count("[CloudSave] Error: the cloud document"));
        Assert.Equal(0, store.GetInt(CloudSaveSync.CloudDataFetchedKey));
        // A save followed by more than a full upload gap gives a delayed upload its chance to run,
        // so the empty queue means that none was asked for.
        SaveManager.SaveGameData();
        run.Host.Advance(61);
        Assert.Empty(documents.Merges);
        Assert.Equal("\u0000garbage", File.ReadAllText(DocumentPath(cloud)));
    }

    /// <summary>
    /// Works on the file store directly. The merge moves the broken file to a name containing
    /// ".corrupt-" and starts a new document from the given fields, so the old bytes survive.
    /// </summary>
    [Fact]
    public async Task A_known_device_sets_a_corrupt_document_aside_when_it_uploads()
    {
        var cloud = Fixtures.TempDirectory();
        var docs = new FileCloudDocuments(cloud);
        Directory.CreateDirectory(Path.Combine(cloud, "players"));
        File.WriteAllText(DocumentPath(cloud), "[1,2");
        await docs.MergeAsync("players", Ada.UserId, new Dictionary<string, string> { ["SaveData"] = "x" });
        Assert.Single(Directory.GetFiles(Path.Combine(cloud, "players"), "*.corrupt-*"));
        Assert.Equal("x", (await docs.GetAsync("players", Ada.UserId))!["SaveData"]);
    }

    [Fact]
    public void Saves_within_the_gap_make_one_upload_at_its_end_and_uploads_go_on_after_it()
    {
        var cloud = Fixtures.TempDirectory();
        var documents = new CountingDocuments(new FileCloudDocuments(cloud));
        using var run = Device(cloud, documents);
        run.World.Scenes.LoadNow(Gromble.Game.Flow.Scenes.GameScenes.Loading);
        Assert.True(run.StepUntil(() => documents.Merges.Count == 1));
        // Read once the first merge has been noticed, so it may lie slightly after the real start
        // of the gap. The 1 s margin before the end of the gap absorbs that.
        var start = run.World.Clock.UnscaledTime;
        for (var i = 0; i < 10; i++)
        {
            SaveManager.Data.gems = i;
            SaveManager.SaveGameData();
            run.Host.Advance(3);
        }
        Assert.Single(documents.Merges);
        // Brings the clock to 59 s after the start: with about 30 s spent in the loop this
        // advances about 29 s. The 1.5 s that follow then cross the 60 s mark.
        run.Host.Advance(60 - (run.World.Clock.UnscaledTime - start) - 1);
        Assert.Single(documents.Merges);
        run.Host.Advance(1.5);
        Assert.Equal(2, documents.Merges.Count);
        // The single delayed upload carries the last of the ten saves, gems 9, and not the one
        // that scheduled it.
        Assert.Equal(9, SaveJson.Read(documents.Merges.Last()["SaveData"]).gems);

        // The delayed upload left the throttle open: the next gap ends with an upload again.
        SaveManager.SaveGameData();
        run.Host.Advance(61);
        Assert.Equal(3, documents.Merges.Count);
        Assert.False(run.Sync!.UploadScheduled);
    }

    /// <summary>
    /// The same user id with the anonymous flag set. The wait beyond the gap rules out an upload
    /// that was merely delayed.
    /// </summary>
    [Fact]
    public void An_anonymous_user_never_uploads()
    {
        var cloud = Fixtures.TempDirectory();
        var documents = new CountingDocuments(new FileCloudDocuments(cloud));
        using var run = Device(cloud, documents, user: Ada with { IsAnonymous = true });
        Assert.True(run.StartToPlay());
        SaveManager.SaveGameData();
        run.Host.Advance(61);
        Assert.Empty(documents.Merges);
    }

    /// <summary>
    /// The id becomes a file name, so a parent step, a separator and an empty id must each be
    /// refused before a path is built.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Document_ids_cannot_name_a_path_outside_the_cloud_folder(string id) =>
        Assert.Throws<ArgumentException>(() => new FileCloudDocuments(Fixtures.TempDirectory()).PathOf("players", id));
}
