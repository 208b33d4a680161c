using Gromble.Engine.Services;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Balance;

/// <summary>
/// A config whose data object remote configuration may replace. A new value is read into a fresh object,
/// checked, and only then swapped in; a value that fails keeps the previous data.
/// </summary>
public abstract class RemoteConfigObject : SheetConfigObject
{
    private string _variable = "";

    /// <summary>The remote configuration key of this config.</summary>
    public string Variable { get => _variable; set => _variable = value ?? ""; }

    /// <summary>The config's data object.</summary>
    public abstract object GetRemoteData();

    /// <summary>Replaces the data object with one read from <paramref name="json"/>; throws and keeps the old one when the text is bad.</summary>
    public abstract void SetRemoteData(string json);

    /// <summary>Editor hook run when the asset's values change.</summary>
    protected virtual void OnValidate() { }

    /// <summary>Applies the remote value of <see cref="Variable"/>; true when a value was applied.</summary>
    public bool ApplyRemoteValue(IRemoteConfigSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        try
        {
            var text = source.GetString(_variable);
            if (string.IsNullOrEmpty(text)) return false;
            Log.Info(Bounded(text));
            SetRemoteData(text);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"RemoteConfig: {Name} refuses the value of '{_variable}' ({e.Message}); it keeps its values.");
            Analytics.LogException(new RemoteConfigException(Name + " cannot parse '" + _variable + "'", e));
            return false;
        }
    }

    /// <summary>How much of a remote value the log shows.</summary>
    public const int LoggedCharacters = 300;

    /// <summary>The log line of a remote value: the value, or for a long one its first <see cref="LoggedCharacters"/> characters and its size.</summary>
    public static string Bounded(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= LoggedCharacters) return "RemoteConfig:\n" + text;
        return "RemoteConfig:\n" + text[..LoggedCharacters] + $"… ({text.Length} characters, the first {LoggedCharacters} shown)";
    }

    /// <summary>Authoring aid: replaces the data from a JSON text.</summary>
    public void ApplyValue(string json) => SetRemoteData(json);

    /// <summary>Authoring aid: the JSON text of the data object, the form a remote value takes.</summary>
    public string GetJson() => ConfigJson.Write(GetRemoteData());

    /// <summary>
    /// Reads a fresh data object and checks it: no missing parts, then the config's own rule
    /// (<paramref name="validate"/> gives a reason or null). Throws on any failure.
    /// </summary>
    protected static T ReadRemote<T>(string json, Func<T, string?>? validate = null) where T : class
    {
        var data = ConfigJson.Read<T>(json);
        var fault = DataCheck.FindFault(data) ?? validate?.Invoke(data);
        if (fault is not null) throw new InvalidDataException(fault);
        return data;
    }
}

/// <summary>A remote value that a config could not take.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException() { }
    public RemoteConfigException(string message) : base(message) { }
    public RemoteConfigException(string message, Exception inner) : base(message, inner) { }
}
