using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>
/// The cloud copy of the saved state of one world: the fetch that decides which copy wins, and the upload
/// that every local save asks for, at most once per <see cref="SendPlayerDataDelay"/> seconds of real time.
/// </summary>
public sealed class CloudSaveSync : ICloudSave
{
    public const string Tag = "[CloudSave] ";
    public const string Collection = "players";
    public const string CloudDataFetchedKey = "CloudDataFetched";
    public const int SendPlayerDataDelay = 60;

    /// <summary>Prefix of the keys that keep a device's own save when the first sync applies the cloud copy over it.</summary>
    public const string LocalKeptKeyPrefix = "saveData.beforeCloudSync";

    /// <summary>The document field of the account's creation time, written only when the document is created.</summary>
    public const string CreationTimeField = "AccountCreationTime";

    private static readonly Ambient<CloudSaveSync> Current = new();

    private readonly World _world;
    private readonly CloudPlatform _platform;
    private float _lastSentPlayerData = float.MinValue;
    private bool _prepareToSendPlayerData;

    private CloudSaveSync(World world, CloudPlatform platform)
    {
        _world = world;
        _platform = platform;
    }

    /// <summary>The sync of the current world, or null when the host installed no cloud.</summary>
    public static CloudSaveSync? Installed => Current.Value;

    /// <summary>Installs <paramref name="platform"/> and the sync over it for <paramref name="world"/>; pass the result to the save manager.</summary>
    public static CloudSaveSync Install(World world, CloudPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(platform);
        CloudPlatform.Install(world, platform);
        var sync = new CloudSaveSync(world, platform);
        Current.Set(world, sync);
        return sync;
    }

    /// <summary>True once this device has synchronised with the cloud; kept in the settings store, never cleared.</summary>
    public static bool CloudDataFetched
    {
        get => SaveManager.TryGetData() is not null && SaveManager.System.Store.GetInt(CloudDataFetchedKey) == 1;
        set => SaveManager.System.Store.SetInt(CloudDataFetchedKey, value ? 1 : 0);
    }

    /// <summary>Whether a delayed upload is waiting.</summary>
    public bool UploadScheduled => _prepareToSendPlayerData;

    /// <summary>Reads the player's document and applies or uploads, whichever copy wins. Never throws.</summary>
    public async Task FetchCloudData()
    {
        var user = _platform.Auth.CurrentUser;
        if (user is null)
        {
            Log.Info(Tag + "Skip fetch cloud data. User is null.");
            return;
        }
        try
        {
            var document = await _platform.Documents.GetAsync(Collection, user.UserId).ConfigureAwait(true);
            if (document is null)
            {
                Log.Info(Tag + "User document not exist. Creating new...");
                CloudDataFetched = true;
                Upload(withCreationData: true);
                return;
            }
            Log.Info(Tag + "User document exist. Comparing cloud and local saves.");
            var text = document.GetValueOrDefault("SaveData") ?? "";
            var parsed = SaveJson.TryRead(text, out var cloud, out _) && cloud is not null;
            var local = SaveManager.Data;
            if (parsed && !CloudDataFetched)
            {
                Log.Info(Tag + "First fetch on this device. Applying cloud saves.");
                if (KeepLocalAside()) ApplyAndStore(text, setFetched: true);
            }
            else if (parsed && local.currentSession < cloud!.currentSession)
            {
                Log.Info(Tag + string.Format(CultureInfo.InvariantCulture,
                    "Cloud save is newer (cloud session: {0}, local session: {1}). Applying cloud saves.", cloud.currentSession, local.currentSession));
                ApplyAndStore(text, setFetched: false);
            }
            else
            {
                Log.Info(Tag + string.Format(CultureInfo.InvariantCulture,
                    "Local save is up to date (local session: {0}, cloud session: {1}). Uploading local saves.",
                    local.currentSession, parsed ? cloud!.currentSession.ToString(CultureInfo.InvariantCulture) : ""));
                CloudDataFetched = true;
                Upload(withCreationData: false);
            }
            Log.Info(Tag + "Cloud save sync complete.");
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Error: " + e.Message);
        }
    }

    // The cloud copy wins a first sync whatever the device holds, so the device's own game, written whole as it
    // stands now, is kept under a key of its own first; without that copy nothing is applied.
    private static bool KeepLocalAside()
    {
        var system = SaveManager.System;
        try
        {
            if (!system.StoreGameData()) throw new IOException("the current game could not be written");
            var key = system.KeepAside(LocalKeptKeyPrefix);
            Log.Warning(Tag + $"The local save is kept under \"{key}\" in the settings store; copying it back to \"{SaveSystem.SaveKey}\" brings it back.");
            return true;
        }
        catch (Exception e)
        {
            Log.Error(Tag + $"The local save could not be kept aside ({e.Message}); the cloud copy is not applied and the next start syncs again.");
            return false;
        }
    }

    // The applied copy is in the store before the flag says this device has synced, so a kill in between
    // can never leave the old local state to be taken for the synced one.
    private static void ApplyAndStore(string text, bool setFetched)
    {
        SaveManager.SetGameData(text);
        if (!SaveManager.System.StoreGameData())
        {
            Log.Error(Tag + "The cloud copy is applied but could not be stored; the next start syncs again.");
            return;
        }
        if (setFetched) CloudDataFetched = true;
    }

    /// <summary>Uploads the local state, at most once per 60 s of real time; a call inside the gap schedules one upload at its end.</summary>
    public void UploadPlayerData() => Upload(withCreationData: false);

    private void Upload(bool withCreationData)
    {
        if (!CloudDataFetched) return;
        if (_platform.Auth.CurrentUser is not { IsAnonymous: false } user) return;
        var now = (float)_world.Clock.UnscaledTime;
        var delay = _lastSentPlayerData - now + SendPlayerDataDelay;
        if (delay > 0f)
        {
            if (_prepareToSendPlayerData) return;
            _prepareToSendPlayerData = true;
            _world.Scheduler.After(null, delay, SendDelayed, realTime: true);
            return;
        }
        _lastSentPlayerData = now;
        _prepareToSendPlayerData = false;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["SaveData"] = SaveJson.Write(SaveManager.Data),
            ["GameVersion"] = _platform.GameVersion,
            ["DisplayName"] = user.DisplayName,
            ["Platform"] = CloudPlatform.PlatformName,
        };
        if (withCreationData) fields[CreationTimeField] = user.CreationTime.ToString("O", CultureInfo.InvariantCulture);
        _ = Send(user.UserId, fields);
    }

    // The flag is cleared first, so the delayed upload passes the throttle instead of waiting on itself.
    private void SendDelayed()
    {
        _prepareToSendPlayerData = false;
        _lastSentPlayerData = float.MinValue;
        Upload(withCreationData: false);
    }

    private async Task Send(string userId, Dictionary<string, string> fields)
    {
        try
        {
            await _platform.Documents.MergeAsync(Collection, userId, fields).ConfigureAwait(true);
            Log.Info(Tag + "User data uploaded.");
        }
        catch (Exception e)
        {
            // Not retried: the next save uploads again.
            Log.Warning(Tag + "Upload failed: " + e.Message);
        }
    }
}
