/*
 * Downloads remote configuration values as JSON and turns every handled outcome into a result
 * record, so callers branch on IsSuccess instead of catching. FromUrlAsync sends the request, has
 * ReadCapped collect the body, then parses the text into the values. Cancellation through the
 * caller's token is the exception: it is thrown onward, not returned as an error.
 */
using System.Text;
using System.Text.Json;
using Gromble.Game.Balance.Remote;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>The outcome of one remote-configuration fetch: the values, or why there are none.</summary>
public sealed record RemoteFetchResult(IRemoteConfigSource? Values, string? Error)
{
    public bool IsSuccess => Values is not null;
}

/// <summary>Fetches remote values over http(s), off the main thread, with a time-out and a size cap.</summary>
public static class RemoteConfigFetch
{
    /// <summary>A larger answer is refused.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>GETs <paramref name="url"/> (no cache); any failure, time-out or malformed answer gives an error.</summary>
    public static async Task<RemoteFetchResult> FromUrlAsync(HttpClient client, Uri url, TimeSpan timeout, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(client);
        // One linked token serves both the request and the body read, so the time-out bounds the
        // whole exchange and a slow body cannot outlast it.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.CacheControl = new() { NoCache = true };
            // Returning once the headers are in leaves the body unread; otherwise HttpClient would
            // buffer it whole before ReadCapped could apply its limit.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new(null, $"{url} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            var text = await ReadCapped(response.Content, limit.Token).ConfigureAwait(false);
            if (text is null) return new(null, $"{url} answered more than {MaxBytes} bytes");
            return new(JsonRemoteValues.Parse(text), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new(null, $"{url} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return new(null, $"{url}: {e.Message}");
        }
        catch (JsonException e)
        {
            return new(null, $"{url} answered malformed JSON: {e.Message}");
        }
    }

    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The one spare byte tells a full answer from an oversized one: 1048576 bytes are
        // accepted, while a 1048577th fills the buffer, ends the loop and gives null.
        var buffer = new byte[MaxBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false)) > 0) filled += read;
        return filled > MaxBytes ? null : Encoding.UTF8.GetString(buffer, 0, filled);
    }
}
