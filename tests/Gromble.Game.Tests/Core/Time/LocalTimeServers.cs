using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Tests.Core.Time;

/// <summary>
/// One canned web answer: status, an optional "Date" header and a body; a null status never answers. With
/// <see cref="Trickle"/> the body goes out one byte at a time, that long apart.
/// </summary>
public sealed record WebReply(int? Status, string? Date, string Body = "")
{
    public TimeSpan? Trickle { get; init; }

    public static WebReply Silent { get; } = new(null, null);
    public static WebReply Dated(string date) => new(200, date, "<html>hello</html>");
    public static WebReply Json(string body) => new(200, null, body);
}

/// <summary>
/// An HTTP server on 127.0.0.1 with an OS-assigned port answering each path with its canned reply. It records
/// the paths asked and stops when disposed, or by itself after twenty seconds.
/// </summary>
internal sealed class LocalTimeWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(20));
    private readonly Dictionary<string, WebReply> _replies;
    private readonly List<string> _asked = [];

    public LocalTimeWebServer(Dictionary<string, WebReply> replies)
    {
        _replies = replies;
        _listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    public IReadOnlyList<string> Asked
    {
        get { lock (_asked) return [.. _asked]; }
    }

    public TimeEndpoint Header(string path) => new(BaseAddress + path, TimeSourceKind.Header);
    public TimeEndpoint Json(string path) => new(BaseAddress + path, TimeSourceKind.Json);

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
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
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
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "";
                lock (_asked) _asked.Add(path);
                var reply = _replies.GetValueOrDefault(path) ?? new WebReply(404, null, "no such path");
                if (reply.Status is not { } status)
                {
                    // Hold the connection open, unanswered, until the server stops.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var payload = Encoding.UTF8.GetBytes(reply.Body);
                var head = new StringBuilder($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\n");
                // Kestrel and friends always send a Date; here only the replies that name one carry it.
                if (reply.Date is not null) head.Append("Date: ").Append(reply.Date).Append("\r\n");
                head.Append($"Content-Type: text/plain; charset=utf-8\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                if (reply.Trickle is not { } gap) await stream.WriteAsync(payload, _stop.Token);
                else
                    for (var i = 0; i < payload.Length; i++)
                    {
                        await stream.WriteAsync(payload.AsMemory(i, 1), _stop.Token);
                        await stream.FlushAsync(_stop.Token);
                        await Task.Delay(gap, _stop.Token);
                    }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>
/// A UDP time server on 127.0.0.1 with an OS-assigned port. Each request gets the reply its maker builds from the
/// request (null: no reply). It counts requests and stops when disposed, or by itself after twenty seconds.
/// </summary>
internal sealed class LocalNtpServer : IDisposable
{
    private readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(20));
    private readonly Func<byte[], byte[]?> _reply;
    private int _requests;

    public LocalNtpServer(Func<byte[], byte[]?> reply)
    {
        _reply = reply;
        Port = ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public int Requests => Volatile.Read(ref _requests);
    public NtpServer Server => new("127.0.0.1", Port);

    /// <summary>A synchronised server's 48-byte reply carrying <paramref name="time"/>.</summary>
    public static byte[] Reply(DateTime time, byte header = 0b00_011_100, byte stratum = 2)
    {
        var packet = new byte[NtpPacket.Length];
        packet[0] = header;
        packet[1] = stratum;
        var (seconds, fraction) = NtpPacket.Encode(time);
        BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(44), fraction);
        return packet;
    }

    private async Task Loop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var request = await _udp.ReceiveAsync(_stop.Token);
                Interlocked.Increment(ref _requests);
                if (_reply(request.Buffer) is { } reply) await _udp.SendAsync(reply, request.RemoteEndPoint, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _udp.Dispose();
    }
}
