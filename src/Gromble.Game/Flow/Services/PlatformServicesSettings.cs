using System.Text.Json;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Services;

/// <summary>
/// The settings of the platform services, from "platform-services.json" in the data folder (else the
/// content folder): the in-window ads ("fill", "no fill" or "fail to show", and the seconds an ad plays)
/// and where remote configuration is fetched (an http(s) address, with its time-out).
/// </summary>
public sealed record PlatformServicesSettings
{
    public const string FileName = "platform-services.json";

    public AdsMediationSettings Ads { get; init; } = new();

    /// <summary>The address remote values are fetched from; null reads the data folder's remote-config.json.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The settings of the first of <paramref name="paths"/> that exists; defaults when none does, or it does not read.</summary>
    public static PlatformServicesSettings Load(params string[] paths)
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
                Log.Error($"{path}: platform services settings do not read ({e.Message}); the defaults are used");
                return new PlatformServicesSettings();
            }
        }
        return new PlatformServicesSettings();
    }

    /// <summary>Reads a settings text; a value that is not usable is logged and keeps its default.</summary>
    public static PlatformServicesSettings Parse(string json, string source)
    {
        var file = JsonSerializer.Deserialize(json, PlatformSettingsJson.Default.SettingsFile) ?? throw new JsonException("the settings are null");
        var ads = new AdsMediationSettings();
        if (file.AdFill is not null)
        {
            if (AdsMediationSettings.ParseFill(file.AdFill) is { } fill) ads = ads with { Fill = fill };
            else Log.Error($"{source}: adFill '{file.AdFill}' is not \"fill\", \"no fill\" or \"fail to show\"; ads fill");
        }
        if (file.AdSeconds is { } seconds)
        {
            if (seconds is >= 0 and <= 120) ads = ads with { Seconds = (float)seconds };
            else Log.Error($"{source}: adSeconds {seconds} is outside 0..120; ads play {ads.Seconds} s");
        }
        var settings = new PlatformServicesSettings { Ads = ads };
        if (!string.IsNullOrWhiteSpace(file.RemoteConfigUrl))
        {
            // Remote values change the game's balance: https, or plain http only to this machine.
            if (Uri.TryCreate(file.RemoteConfigUrl, UriKind.Absolute, out var uri)
                && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
                settings = settings with { RemoteConfigUrl = uri };
            else Log.Error($"{source}: remoteConfigUrl '{file.RemoteConfigUrl}' is neither https nor a local http address; remote values come from the data folder");
        }
        if (file.RemoteConfigTimeoutSeconds is > 0 and <= 60) settings = settings with { RemoteConfigTimeout = TimeSpan.FromSeconds(file.RemoteConfigTimeoutSeconds.Value) };
        return settings;
    }

    internal sealed class SettingsFile
    {
        public string? AdFill { get; set; }
        public double? AdSeconds { get; set; }
        public string? RemoteConfigUrl { get; set; }
        public double? RemoteConfigTimeoutSeconds { get; set; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PlatformServicesSettings.SettingsFile))]
internal sealed partial class PlatformSettingsJson : JsonSerializerContext;
