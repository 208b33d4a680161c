using System.Globalization;

namespace Gromble.Game.Base.Services;

/// <summary>One analytics parameter: a key and exactly one value, text, 64-bit integer or double.</summary>
public sealed class EventParameter
{
    public EventParameter(string key, string? value)
    {
        Key = key;
        ValueString = value;
    }

    public EventParameter(string key, long value)
    {
        Key = key;
        ValueLong = value;
    }

    public EventParameter(string key, double value)
    {
        Key = key;
        ValueDouble = value;
    }

    public string Key { get; }
    public string? ValueString { get; }
    public long? ValueLong { get; }
    public double? ValueDouble { get; }
}

/// <summary>Turns event parameters into what the analytics service takes.</summary>
public static class EventParameterExtensions
{
    /// <summary>
    /// Key to value in the order given. A parameter without a value is left out and reported through
    /// <see cref="Analytics.LogException"/>.
    /// </summary>
    public static OrderedDictionary<string, object> ToDictionary(this EventParameter[]? parameters)
    {
        var values = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        if (parameters is null) return values;
        foreach (var p in parameters)
        {
            if (p is null) continue;
            if (!string.IsNullOrEmpty(p.ValueString)) values[p.Key] = p.ValueString;
            else if (p.ValueLong is { } l) values[p.Key] = l;
            else if (p.ValueDouble is { } d) values[p.Key] = d;
            else Analytics.LogException(new MissingValueException("Key '" + p.Key + "' not contains value"));
        }
        return values;
    }

    /// <summary>The parameters as key and text pairs; a parameter without a value throws.</summary>
    public static KeyValuePair<string, string>[] ToTypedParameters(this EventParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var typed = new KeyValuePair<string, string>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var value = !string.IsNullOrEmpty(p.ValueString) ? p.ValueString
                : p.ValueLong is { } l ? l.ToString(CultureInfo.InvariantCulture)
                : p.ValueDouble is { } d ? d.ToString(CultureInfo.InvariantCulture)
                : throw new MissingValueException("Key '" + p.Key + "' not contains value");
            typed[i] = new(p.Key, value);
        }
        return typed;
    }
}

/// <summary>An analytics parameter that was given without a value.</summary>
public sealed class MissingValueException : Exception
{
    public MissingValueException() { }
    public MissingValueException(string message) : base(message) { }
    public MissingValueException(string message, Exception inner) : base(message, inner) { }
}
