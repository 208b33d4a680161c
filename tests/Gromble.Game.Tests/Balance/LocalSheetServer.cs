using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gromble.Game.Tests.Balance;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with an OS-assigned port serving CSV pages by page id ("gid"). The page
/// "slow" never answers. It stops when disposed, and by itself after ten seconds at the latest.
/// </summary>
internal sealed class LocalSheetServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(10));
    private readonly Dictionary<string, string> _pages;
    private readonly Task _loop;

    public LocalSheetServer(Dictionary<string, string> pages)
    {
        _pages = pages;
        _listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _loop = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    public List<string> Requests { get; } = [];

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
                var target = requestLine.Split(' ').ElementAtOrDefault(1) ?? "";
                lock (Requests) Requests.Add(target);

                var gid = target.Split("gid=").ElementAtOrDefault(1) ?? "";
                if (gid == "slow")
                {
                    // Hold the connection open, unanswered, until the server stops.
                    var never = new TaskCompletionSource();
                    using (_stop.Token.Register(() => never.TrySetResult())) await never.Task;
                    return;
                }
                var found = target.StartsWith("/spreadsheets/d/", StringComparison.Ordinal)
                    && target.Contains("/export?format=csv&gid=", StringComparison.Ordinal) && _pages.ContainsKey(gid);
                var payload = Encoding.UTF8.GetBytes(found ? _pages[gid] : "no such page");
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Type: text/csv; charset=utf-8\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
            }
            catch (OperationCanceledException) { }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _ = _loop;
    }
}
