using Gromble.Game.Flow.Services;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Tests.Core.Time;

namespace Gromble.Game.Tests.Services;

/// <summary>Remote values over HTTP from a server on 127.0.0.1, the settings that name it, and the folder check.</summary>
public sealed class RemoteFetchTests
{
    public static TheoryData<string, WebReply, string?> Replies => new()
    {
        { "good", WebReply.Json("""{"ab_test_group":"B","inter":{"IsEnabled":true}}"""), null },
        { "404", new WebReply(404, null, "missing"), "answered 404" },
        { "time-out", WebReply.Silent, "did not answer within 0.5 s" },
        // Whole in 20 s at a byte per 100 ms: each byte comes well within any read time-out, the whole never within the fetch's.
        { "trickled", WebReply.Json("{\"ab_test_group\":\"" + new string('B', 180) + "\"}") with { Trickle = TimeSpan.FromMilliseconds(100) }, "did not answer within 0.5 s" },
        { "malformed", WebReply.Json("""{"ab_test_group":"""), "malformed JSON" },
        { "not an object", WebReply.Json("[1,2]"), "malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_fetch_gives_the_values_or_says_why_not(string _, WebReply reply, string? error)
    {
        using var server = new LocalTimeWebServer(new() { ["/remote"] = reply });
        using var client = new HttpClient();
        // Only the silent and the trickling server meet the short wait; the others answer well within the long one, even on a busy machine.
        var wait = TimeSpan.FromSeconds(reply.Status is null || reply.Trickle is not null ? 0.5 : 10);
        var result = await RemoteConfigFetch.FromUrlAsync(client, new Uri(server.BaseAddress + "/remote"), wait, CancellationToken.None);
        if (error is null)
        {
            Assert.True(result.IsSuccess, result.Error);
            Assert.Equal(("B", """{"IsEnabled":true}"""), (result.Values!.GetString("ab_test_group"), result.Values.GetString("inter")));
        }
        else
        {
            Assert.False(result.IsSuccess);
            Assert.Contains(error, result.Error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("""{"remoteConfigUrl":"https://config.example/values.json"}""", "https://config.example/values.json")]
    [InlineData("""{"remoteConfigUrl":"http://127.0.0.1:9/values.json"}""", "http://127.0.0.1:9/values.json")]
    [InlineData("""{"remoteConfigUrl":"http://config.example/values.json"}""", null)]
    [InlineData("""{"remoteConfigUrl":"file:///etc/passwd"}""", null)]
    public void Remote_values_are_asked_over_https_or_local_http_only(string json, string? url)
    {
        Assert.Equal(url, PlatformServicesSettings.Parse(json, "test")?.RemoteConfigUrl?.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_fails_the_check()
    {
        var dir = Directory.CreateTempSubdirectory("gromble-check-").FullName;
        try
        {
            var blocker = Path.Combine(dir, "file");
            File.WriteAllText(blocker, "");
            Assert.Null(FolderCheck.FindUnwritable([dir, Path.Combine(dir, "new")]));
            Assert.StartsWith(Path.Combine(blocker, "cloud"), FolderCheck.FindUnwritable([dir, Path.Combine(blocker, "cloud")]), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
