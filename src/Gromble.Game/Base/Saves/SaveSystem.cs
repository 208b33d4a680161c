using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// Owns one <see cref="SaveData"/>: loads it from the settings store, counts sessions, days and
/// play time, and writes the whole document under "saveData". <see cref="SaveManager"/> reaches
/// the process's instance class-wide; tests build their own.
/// </summary>
public sealed class SaveSystem
{
    /// <summary>The settings-store key of the document.</summary>
    public const string SaveKey = "saveData";

    /// <summary>Prefix of the keys that keep unreadable documents aside, followed by the time they were found.</summary>
    public const string CorruptKeyPrefix = "saveData.corrupt";

    private readonly ISettingsStore _store;
    private readonly TimeProvider _time;
    private readonly Func<double> _appTime;
    private readonly ICloudSave? _cloud;
    private readonly Random _random;

    // The document is written into one buffer that lives as long as the save system: once it has grown
    // to the document's size, a save makes no large object (a string of the text would be one each time).
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private readonly Utf8JsonWriter _writer;
    private SaveData? _data;

    /// <param name="store">Where the document lives.</param>
    /// <param name="time">The device clock and its local time zone.</param>
    /// <param name="appTime">Unscaled seconds since app start (the engine clock's unscaled time).</param>
    /// <param name="cloud">Asked to upload after every write; none uploads nothing.</param>
    /// <param name="random">Draws the seed of a fresh player.</param>
    public SaveSystem(ISettingsStore store, TimeProvider time, Func<double> appTime, ICloudSave? cloud = null, Random? random = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _writer = new Utf8JsonWriter(_buffer);
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _appTime = appTime ?? throw new ArgumentNullException(nameof(appTime));
        _cloud = cloud;
        _random = random ?? Random.Shared;
    }

    /// <summary>The settings store the document lives in.</summary>
    public ISettingsStore Store => _store;

    /// <summary>The current state; throws before the first load.</summary>
    public SaveData Data => _data ?? throw new InvalidOperationException("The saved state is not loaded yet.");

    /// <summary>The current state, or null before the first load.</summary>
    public SaveData? LoadedData => _data;

    /// <summary>Reads the stored document and makes it the current state; an unreadable one is kept aside.</summary>
    public void LoadGameData() => LoadGameData(null);

    /// <summary>
    /// As <see cref="LoadGameData()"/>, taking the document <paramref name="ahead"/> parsed on a worker when the store
    /// still holds the text it was parsed from; else (logged) the stored text is read here.
    /// </summary>
    public void LoadGameData(SaveReadAhead? ahead)
    {
        if (ahead?.Problem is { } problem) Log.Warning($"The saved game was not read ahead ({problem}); it is read from the store now.");
        if (_store.TryGetText(SaveKey, out var text, out var error))
        {
            if (text.Length == 0)
            {
                Apply(null);
                return;
            }
            if (ahead is { HasDocument: true })
            {
                if (ahead.Take(text) is { } parsed)
                {
                    Apply(parsed);
                    return;
                }
                Log.Warning($"The saved game under \"{SaveKey}\" changed after it was read ahead; the stored text is read now.");
            }
            if (SaveJson.TryRead(text, out var data, out error))
            {
                Apply(data);
                return;
            }
        }
        // Keep the only copy of the player's progress, exactly as stored, before anything can write over it.
        var aside = KeepAside(CorruptKeyPrefix);
        Log.Error($"The saved game under \"{SaveKey}\" is unreadable ({error}); it is kept under \"{aside}\" and a new game starts.");
        Apply(null);
    }

    /// <summary>Makes a document the current state (the cloud fetch calls this too); an empty text starts fresh.</summary>
    public void SetGameData(string text)
    {
        text ??= "";
        if (text.Length == 0)
        {
            Apply(null);
            return;
        }
        if (SaveJson.TryRead(text, out var data, out var error))
        {
            Apply(data);
            return;
        }
        Log.Error($"A saved game that does not parse was offered ({error}); the current state is kept.");
        if (_data is null) Apply(null);
    }

    /// <summary>Updates the play time, writes the whole document and asks the cloud save to upload.</summary>
    public void SaveGameData()
    {
        if (_data is null) return;
        if (_deferDepth > 0)
        {
            _savePending = true;
            return;
        }
        UpdatePlayTime();
        if (!WriteToStore(_data) || _cloud is null) return;
        try { _cloud.UploadPlayerData(); }
        catch (Exception e) { Analytics.LogException(e); }
    }

    /// <summary>
    /// Holds back the writes of <see cref="SaveGameData"/> until the returned scope ends, then writes once when any
    /// was asked for: a change made of several steps (a record change and its payments) is stored whole or not at all.
    /// </summary>
    public IDisposable DeferSaves()
    {
        _deferDepth++;
        return new Deferral(this);
    }

    private int _deferDepth;
    private bool _savePending;

    private sealed class Deferral(SaveSystem system) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--system._deferDepth > 0 || !system._savePending) return;
            system._savePending = false;
            system.SaveGameData();
        }
    }

    /// <summary>Writes the whole document now without asking for an upload; false when the store refused it.</summary>
    public bool StoreGameData()
    {
        if (_data is null) return false;
        UpdatePlayTime();
        return WriteToStore(_data);
    }

    /// <summary>How many writes of the document this system has made (a frame-time record tells which frames saved).</summary>
    public int WriteCount { get; private set; }

    /// <summary>How long the writes of the document took in all (serializing and storing).</summary>
    public TimeSpan WriteTime { get; private set; }

    private bool WriteToStore(SaveData data)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            _store.SetText(SaveKey, Serialize(data));
            WriteCount++;
            WriteTime += Stopwatch.GetElapsedTime(started);
            return true;
        }
        catch (Exception e)
        {
            // The store keeps the last text written; the next save point tries again.
            Log.Error("Saving the game failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Writes the current document into the save buffer and throws it away, so the first real save finds the
    /// serializer compiled and the buffer grown (the loading screen calls it; the first save would stall a frame).
    /// </summary>
    public void WarmUp()
    {
        if (_data is null) return;
        try { Serialize(_data); }
        catch (Exception e) { Log.Warning("Warming up the save writer failed: " + e.Message); }
    }

    private ReadOnlySpan<byte> Serialize(SaveData data)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        SaveJson.Write(_writer, data);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>Adds the unscaled play time since the last update to <c>totalPlayTime</c>.</summary>
    public void UpdatePlayTime()
    {
        if (_data is null) return;
        var t = (float)_appTime();
        if (t < _data.lastSavedPlayTime) return;
        _data.totalPlayTime += t - _data.lastSavedPlayTime;
        _data.lastSavedPlayTime = t;
    }

    private void Apply(SaveData? data)
    {
        var fresh = data is null;
        data ??= new SaveData(_random.Next(0, int.MaxValue));
        if (!fresh) SaveRanges.Clamp(data);
        _data = data;
        data.lastSavedPlayTime = 0f;
        data.currentSession++;

        var now = RealTime.GetNow(_time);
        if (!string.IsNullOrEmpty(data.lastSessionStartDateTime))
        {
            // Both sides as local dates of today's zone: a stored UTC reading is not a local date.
            var zone = _time.LocalTimeZone;
            var last = RealTime.GetLocalDate(RealTime.GetDateTime(data.lastSessionStartDateTime), zone);
            if (RealTime.GetLocalDate(now, zone) > last) data.currentDay++;
        }
        data.lastSessionStartDateTime = RealTime.GetString(now);
        // A new player's state is on disk from its first moment. Not uploaded: the cloud fetch that follows
        // at start-up must still find the cloud's own document.
        if (fresh) WriteToStore(data);
    }

    /// <summary>
    /// Copies the stored document, exactly as stored, to a key of its own: <paramref name="prefix"/>, "." and the time,
    /// with a counter when that key is taken. Gives the key; throws when the store refuses the copy.
    /// </summary>
    public string KeepAside(string prefix)
    {
        var key = prefix + "." + RealTime.GetString(RealTime.GetNow(_time));
        for (var n = 2; _store.HasKey(key); n++)
            key = prefix + "." + RealTime.GetString(RealTime.GetNow(_time)) + "." + n.ToString(CultureInfo.InvariantCulture);
        _store.CopyKey(SaveKey, key);
        return key;
    }
}
