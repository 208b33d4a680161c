using System.Text.Json;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Time;

/// <summary>How a web endpoint tells the time: by its "Date" header, or by a JSON body.</summary>
public enum TimeSourceKind
{
    Header,
    Json,
}

/// <summary>One web endpoint asked for the time.</summary>
public sealed record TimeEndpoint(string Url, TimeSourceKind Kind);

/// <summary>One network time server, asked over UDP.</summary>
public sealed record NtpServer(string Host, int Port = NtpServer.DefaultPort)
{
    public const int DefaultPort = 123;
}

/// <summary>
/// Where trusted time comes from, asked in order: the web endpoints, then the time servers; with the wait
/// for each. A build reads them from its settings file; without one the game asks nobody.
/// </summary>
public sealed record NetworkTimeSettings
{
    /// <summary>The settings file shipped in the content folder; a file of that name in the data folder overrides it.</summary>
    public const string FileName = "network-time.json";

    /// <summary>No sources: every request ends at once with the minimum date.</summary>
    public static NetworkTimeSettings None { get; } = new();

    public IReadOnlyList<TimeEndpoint> ApiUrls { get; init; } = [];
    public IReadOnlyList<NtpServer> NtpServers { get; init; } = [];

    /// <summary>The time-out of one web request.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The longest wait for one server's name and answer.</summary>
    public TimeSpan NtpTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The settings of the first of <paramref name="paths"/> that exists; <see cref="None"/> when none does or it does not read.</summary>
    public static NetworkTimeSettings Load(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            try
            {
                return Parse(File.ReadAllText(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Error($"{path}: network time settings do not read ({e.Message}); trusted time stays off");
                return None;
            }
        }
        return None;
    }

    /// <summary>Reads a settings text; endpoints that are not usable are logged and left out.</summary>
    public static NetworkTimeSettings Parse(string json, string source)
    {
        var file = JsonSerializer.Deserialize(json, SettingsJsonContext.Default.SettingsFile)
            ?? throw new JsonException("the settings are null");
        var urls = new List<TimeEndpoint>();
        foreach (var entry in file.Web ?? [])
        {
            if (entry is null) continue;
            if (CheckUrl(entry.Url) is { } fault) Log.Error($"{source}: web time source '{entry.Url}' left out: {fault}");
            else urls.Add(new TimeEndpoint(entry.Url!, entry.Json ? TimeSourceKind.Json : TimeSourceKind.Header));
        }
        var servers = new List<NtpServer>();
        foreach (var entry in file.Ntp ?? [])
        {
            if (entry is null) continue;
            var port = entry.Port ?? NtpServer.DefaultPort;
            if (string.IsNullOrWhiteSpace(entry.Host) || Uri.CheckHostName(entry.Host) == UriHostNameType.Unknown)
                Log.Error($"{source}: time server '{entry.Host}' left out: not a host name");
            else if (port is < 1 or > 65535)
                Log.Error($"{source}: time server '{entry.Host}' left out: port {port} is out of range");
            else servers.Add(new NtpServer(entry.Host, port));
        }
        var settings = new NetworkTimeSettings { ApiUrls = urls, NtpServers = servers };
        if (file.TimeoutSeconds is > 0 and <= 30) settings = settings with { RequestTimeout = TimeSpan.FromSeconds(file.TimeoutSeconds.Value) };
        if (file.NtpTimeoutSeconds is > 0 and <= 30) settings = settings with { NtpTimeout = TimeSpan.FromSeconds(file.NtpTimeoutSeconds.Value) };
        return settings;
    }

    // Web sources are HTTPS; plain HTTP only to this machine, where the tests serve.
    private static string? CheckUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return null;
        return "only https addresses are asked";
    }

    internal sealed class SettingsFile
    {
        public WebEntry?[]? Web { get; set; }
        public NtpEntry?[]? Ntp { get; set; }
        public double? TimeoutSeconds { get; set; }
        public double? NtpTimeoutSeconds { get; set; }
    }

    internal sealed class WebEntry
    {
        public string? Url { get; set; }
        public bool Json { get; set; }
    }

    internal sealed class NtpEntry
    {
        public string? Host { get; set; }
        public int? Port { get; set; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(NetworkTimeSettings.SettingsFile))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
