using System.Security.Cryptography;
using System.Text;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.DeepLinks;

/// <summary>
/// Signs and checks deep links: "sig" is the HMAC-SHA256, in hex, of the route, a "?" and the query as written
/// without its "sig" piece, under the link key. The key is a setting of the settings store, made at first use.
/// </summary>
public sealed class DeepLinkSigner
{
    /// <summary>The settings-store key of the link key (hex).</summary>
    public const string KeySetting = "DeepLinkKey";

    public const string SignatureKey = "sig";

    private readonly byte[] _key;

    public DeepLinkSigner(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length < 16) throw new ArgumentException("a link key has at least 16 bytes", nameof(key));
        _key = key;
    }

    /// <summary>The key stored in <paramref name="store"/>; a new random one is stored when there is none or it is unreadable.</summary>
    public static DeepLinkSigner FromSettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        try
        {
            var stored = Convert.FromHexString(store.GetString(KeySetting));
            if (stored.Length >= 16) return new DeepLinkSigner(stored);
        }
        catch (FormatException)
        {
            Log.Warning("[DeepLink] The stored link key is not hex; a new one is made.");
        }
        var key = RandomNumberGenerator.GetBytes(32);
        store.SetString(KeySetting, Convert.ToHexString(key));
        return new DeepLinkSigner(key);
    }

    /// <summary><paramref name="url"/> with its signature appended (any old one replaced).</summary>
    public string Sign(string url)
    {
        var uri = new Uri(url);
        var query = WithoutSignature(uri.Query);
        var signature = Compute(Route(uri), query);
        var baseUrl = url.Split('?')[0];
        return baseUrl + "?" + (query.Length > 0 ? query + "&" : "") + SignatureKey + "=" + signature;
    }

    /// <summary>True when the link carries the signature of its route and query.</summary>
    public bool IsSigned(Uri uri, IReadOnlyDictionary<string, string> query)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!query.TryGetValue(SignatureKey, out var given)) return false;
        byte[] givenBytes;
        try { givenBytes = Convert.FromHexString(given); }
        catch (FormatException) { return false; }
        var expected = Convert.FromHexString(Compute(Route(uri), WithoutSignature(uri.Query)));
        return CryptographicOperations.FixedTimeEquals(givenBytes, expected);
    }

    /// <summary>The route of a link: its path without leading and trailing "/".</summary>
    public static string Route(Uri uri) => uri.AbsolutePath.Trim('/');

    private string Compute(string route, string query) =>
        Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(route + "?" + query)));

    private static string WithoutSignature(string query) =>
        string.Join('&', query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Where(p => !p.Split('=')[0].Equals(SignatureKey, StringComparison.OrdinalIgnoreCase)));
}
