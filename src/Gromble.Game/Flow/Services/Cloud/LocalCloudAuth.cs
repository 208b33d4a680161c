/*
 * Keeps sign-in state in two places: account files on disk hold token hashes, and the settings
 * store holds this device's "{id}:{token}" string. The constructor restores the user from that
 * string without checking the token; RefreshTokenAsync does the checking, and
 * SignInWithCredentialAsync finds or creates the account for a login. Both change the account file
 * on a worker thread under one lock and write the settings store only afterwards, so a call that
 * fails in the file work leaves the stored token as it was.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>
/// Local accounts in the cloud folder (accounts/{id}.json: id, name, creation time, the game-services login
/// it belongs to and the hashes of its live tokens). A sign-in issues a token that this device keeps in the
/// settings store; the cached user is the token's account, and a refresh checks the token and replaces it.
/// </summary>
public sealed class LocalCloudAuth : ICloudAuthService
{
    /// <summary>The settings-store key of this device's token: "{user id}:{token}".</summary>
    public const string TokenKey = "cloudAuthToken";

    /// <summary>The provider whose credentials this service accepts.</summary>
    public const string DesktopProvider = "desktop.user";

    // Each device keeps its own token; older ones are dropped.
    private const int MaxTokens = 16;

    private readonly string _accounts;
    private readonly ISettingsStore _store;
    private readonly TimeProvider _time;
    /// <summary>
    /// Held across the whole read, change and write of an account file, so two calls on this
    /// instance cannot overwrite each other's token lists.
    /// </summary>
    private readonly Lock _gate = new();

    public LocalCloudAuth(string cloudRoot, ISettingsStore store, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(cloudRoot);
        _accounts = Path.Combine(Path.GetFullPath(cloudRoot), "accounts");
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _time = time ?? TimeProvider.System;
        // Comes last because it reads through _store and _accounts, which must be set by then.
        CurrentUser = ReadCachedUser();
    }

    public CloudUser? CurrentUser { get; private set; }

    /// <summary>
    /// Swaps the stored token for a new one and leaves CurrentUser alone. It faults when no usable
    /// token is stored, when the account file is missing, or when the token's hash is not in the
    /// account's list.
    /// </summary>
    public async Task RefreshTokenAsync(CancellationToken cancel = default)
    {
        if (!TrySplitToken(_store.GetString(TokenKey), out var id, out var token))
            throw new InvalidOperationException("no token is stored on this device");
        var fresh = await Task.Run(() =>
        {
            lock (_gate)
            {
                var account = ReadAccount(id) ?? throw new InvalidOperationException($"the account {id} does not exist");
                var tokens = account["tokens"] as JsonArray ?? [];
                var hash = Hash(token);
                // Pairs each hash with its position; the fallback pair supplies -1. With hashes A,
                // B, C, a token hashing to B gives 1 and an unknown token gives -1.
                var index = tokens.Select((t, i) => (t?.GetValue<string>(), i)).FirstOrDefault(p => p.Item1 == hash, (null, -1)).Item2;
                if (index < 0) throw new InvalidOperationException("the stored token is not valid for the account " + id);
                var next = NewToken();
                // Overwriting the slot retires the old token while the list keeps its length and
                // the hashes of other devices.
                tokens[index] = Hash(next);
                // A JSON node can have only one parent; the clone has none, so it can be attached
                // whether the array came from the account or from the empty fallback.
                account["tokens"] = tokens.DeepClone();
                WriteAccount(id, account);
                return next;
            }
        }, cancel).ConfigureAwait(true);
        // Back on the caller's context, and only after the account file holds the new hash; the
        // token itself is stored nowhere else.
        _store.SetString(TokenKey, id + ":" + fresh);
    }

    public async Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(credential);
        if (credential.ProviderId != DesktopProvider)
            throw new InvalidOperationException($"credentials of the provider '{credential.ProviderId}' are not accepted");
        var login = credential.ServerAuthCode;
        // The login becomes the account's name and part of its lookup key, so it must have 1 to
        // 128 characters, not all blank and none of them a control character.
        if (string.IsNullOrWhiteSpace(login) || login.Length > 128 || login.Any(char.IsControl))
            throw new InvalidOperationException("the server auth code is empty or malformed");
        var now = _time.GetUtcNow();
        var (user, token) = await Task.Run(() =>
        {
            lock (_gate) return SignIn(login, now);
        }, cancel).ConfigureAwait(true);
        _store.SetString(TokenKey, user.UserId + ":" + token);
        CurrentUser = user;
        return user;
    }

    /// <summary>
    /// Runs with _gate held by the caller. The account is looked up by its login field, not by file
    /// name, because ids are random.
    /// </summary>
    private (CloudUser User, string Token) SignIn(string login, DateTimeOffset now)
    {
        Directory.CreateDirectory(_accounts);
        // The login "player1" gives "desktop.user/player1"; the comparison below is exact, so
        // "Player1" is a different account.
        var key = DesktopProvider + "/" + login;
        JsonObject? account = null;
        string? id = null;
        // The pattern passes over the ".tmp" files that WriteAccount creates in the same folder.
        foreach (var file in Directory.EnumerateFiles(_accounts, "*.json"))
        {
            var candidate = ReadAccount(Path.GetFileNameWithoutExtension(file));
            if (candidate?["login"]?.GetValue<string>() != key) continue;
            account = candidate;
            id = Path.GetFileNameWithoutExtension(file);
            break;
        }
        if (account is null)
        {
            id = Guid.NewGuid().ToString("N");
            account = new JsonObject
            {
                ["id"] = id,
                ["name"] = login,
                ["created"] = now.ToString("O", CultureInfo.InvariantCulture),
                ["login"] = key,
                ["tokens"] = new JsonArray(),
            };
        }
        var token = NewToken();
        var tokens = account["tokens"] as JsonArray ?? [];
        // New hashes go to the end and the trim takes from the front: with 16 stored, the list
        // grows to 17 and the hash at index 0 is dropped.
        tokens.Add(Hash(token));
        while (tokens.Count > MaxTokens) tokens.RemoveAt(0);
        account["tokens"] = tokens.DeepClone();
        WriteAccount(id!, account);
        return (ToUser(id!, account), token);
    }

    /// <summary>
    /// Gives null when nothing usable is stored, the account file is gone, or it cannot be read, so
    /// a damaged account does not stop construction.
    /// </summary>
    private CloudUser? ReadCachedUser()
    {
        if (!TrySplitToken(_store.GetString(TokenKey), out var id, out _)) return null;
        try
        {
            return ReadAccount(id) is { } account ? ToUser(id, account) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("[Auth] The cached account cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Tolerates missing fields: no name gives "", and a missing or unparsable creation time gives
    /// DateTimeOffset.MinValue. IsAnonymous keeps its default of false, which CloudSaveSync
    /// requires before it uploads.
    /// </summary>
    private static CloudUser ToUser(string id, JsonObject account)
    {
        var name = account["name"]?.GetValue<string>() ?? "";
        var created = DateTimeOffset.TryParse(account["created"]?.GetValue<string>(), CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind, out var c) ? c : DateTimeOffset.MinValue;
        return new CloudUser(id, name, created);
    }

    /// <summary>
    /// Null means there is no such file; content that is not a JSON object throws
    /// InvalidDataException, so callers can tell a missing account from a damaged one.
    /// </summary>
    private JsonObject? ReadAccount(string id)
    {
        var path = Path.Combine(_accounts, CloudNames.Check(id) + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException($"the account {path} is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the account {path} is not JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// The text is written in full to a temporary file in the same folder and then renamed over the
    /// account, so a write that fails midway leaves the previous account in place.
    /// </summary>
    private void WriteAccount(string id, JsonObject account)
    {
        Directory.CreateDirectory(_accounts);
        var path = Path.Combine(_accounts, CloudNames.Check(id) + ".json");
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        File.WriteAllText(temp, account.ToJsonString());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Splits at the first colon: "ab12:FF00" gives "ab12" and "FF00". Without a colon, or with one
    /// at the start, both parts are empty and the result is false.
    /// </summary>
    private static bool TrySplitToken(string stored, out string id, out string token)
    {
        var colon = stored.IndexOf(':', StringComparison.Ordinal);
        id = colon > 0 ? stored[..colon] : "";
        token = colon > 0 ? stored[(colon + 1)..] : "";
        return CloudNames.IsValid(id) && token.Length > 0;
    }

    /// <summary>
    /// 32 random bytes become 64 hex digits, which contain no colon and so cannot upset the
    /// "{id}:{token}" format.
    /// </summary>
    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    // The account file keeps only hashes, so a copy of the cloud folder cannot sign a device in.
    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
