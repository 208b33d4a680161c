using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Flow.Services.Time;

/// <summary>The answer of a JSON time service with a "datetime" field.</summary>
public sealed class WorldTimeResponse
{
    public string? datetime;
}

/// <summary>The answer of a JSON time service with a "currentDateTime" field.</summary>
public sealed class WorldClockResponse
{
    public string? currentDateTime;
}

/// <summary>Reads a time from a web answer: the "Date" header of a header source, else one of the two JSON forms.</summary>
public static class WebTimeReader
{
    /// <summary>
    /// The UTC time the answer tells, or null. A header or body that does not parse logs a warning on the
    /// network-time channel; a body of neither JSON form is no time, without a message.
    /// </summary>
    public static DateTime? Read(TimeEndpoint endpoint, string? dateHeader, string body)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        try
        {
            if (endpoint.Kind == TimeSourceKind.Header && !string.IsNullOrEmpty(dateHeader))
                return ParseDateHeader(dateHeader);
            if (body.Contains("datetime", StringComparison.Ordinal))
                return ParseDate(JsonSerializer.Deserialize(body, TimeJsonContext.Default.WorldTimeResponse)?.datetime);
            if (body.Contains("currentDateTime", StringComparison.Ordinal))
                return ParseDate(JsonSerializer.Deserialize(body, TimeJsonContext.Default.WorldClockResponse)?.currentDateTime);
            return null;
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            GameLog.LogWarning(GameLog.Object.NTF, "Error parsing JSON from " + endpoint.Url + ": " + e.Message);
            return null;
        }
    }

    // The HTTP date form: "Fri, 07 Mar 2025 14:05:09 GMT".
    private static DateTime ParseDateHeader(string header)
    {
        if (!DateTimeOffset.TryParseExact(header.Trim(), "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
            throw new FormatException($"'{header}' is not an HTTP date");
        return date.UtcDateTime;
    }

    // A date-time with a zone is brought to UTC; one without counts as device-local time.
    private static DateTime ParseDate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("the time field is empty");
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeLocal, out var date))
            throw new FormatException($"'{text}' is not a date-time");
        return DateTime.SpecifyKind(date, DateTimeKind.Utc);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WorldTimeResponse))]
[JsonSerializable(typeof(WorldClockResponse))]
internal sealed partial class TimeJsonContext : JsonSerializerContext;
