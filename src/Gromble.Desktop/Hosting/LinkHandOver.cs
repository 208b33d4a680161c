using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Hands a gromble:// link from a second launch to the game already running on the same data folder, over a
/// Unix domain socket in an owner-only folder. Only the link text passes; the receiver checks its form here
/// and the deep-link manager checks its signature like any link.
/// </summary>
internal sealed class LinkHandOver : IDisposable
{
    /// <summary>The longest link text that is passed on.</summary>
    public const int MaxLinkBytes = 4096;

    private const string Accepted = "ok\n";
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Action<string> _receive;
    private readonly Thread _thread;

    private LinkHandOver(Socket listener, string path, Action<string> receive)
    {
        _listener = listener;
        _path = path;
        _receive = receive;
        _thread = new Thread(AcceptLoop) { IsBackground = true, Name = "link hand-over" };
        _thread.Start();
    }

    /// <summary>
    /// The socket of <paramref name="dataDir"/>: in its owner-only folder ".ipc", or, when that path is too long
    /// for a socket address, in the user's runtime folder under a name made from the data folder; null when neither fits.
    /// </summary>
    public static string? SocketPath(string dataDir, Func<string, string?> environment)
    {
        var local = Path.Combine(dataDir, ".ipc", "link.sock");
        if (Encoding.UTF8.GetByteCount(local) < 100) return local;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Path.IsPathFullyQualified(runtime)) return null;
        var name = "gromble-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dataDir)))[..16].ToLowerInvariant() + ".sock";
        var shared = Path.Combine(runtime, name);
        return Encoding.UTF8.GetByteCount(shared) < 100 ? shared : null;
    }

    /// <summary>Listens for links handed over to this game; null (logged) when the socket cannot be made.</summary>
    /// <param name="receive">Called on the listening thread with each link of the right form.</param>
    public static LinkHandOver? Listen(string dataDir, Func<string, string?> environment, Action<string> receive)
    {
        // Owner-only rights are Unix file modes; elsewhere links of later launches are not handed over.
        if (OperatingSystem.IsWindows()) return null;
        var path = SocketPath(dataDir, environment);
        if (path is null)
        {
            Log.Warning("[DeepLink] The data folder's path is too long for a link socket; links of later launches are not handed over.");
            return null;
        }
        Socket? socket = null;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (folder.StartsWith(dataDir, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                // An older folder made with wider rights is narrowed.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            // The instance lock is ours, so a socket left behind is stale.
            if (File.Exists(path)) File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(4);
            return new LinkHandOver(socket, path, receive);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket?.Dispose();
            Log.Warning($"[DeepLink] Cannot listen for handed-over links at {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Sends <paramref name="link"/> to the game on <paramref name="dataDir"/>; null on success, else the cause.</summary>
    public static string? Send(string dataDir, Func<string, string?> environment, string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var path = SocketPath(dataDir, environment);
        if (path is null || !File.Exists(path)) return "the running game does not listen for links";
        var bytes = Encoding.UTF8.GetBytes(link + "\n");
        if (bytes.Length > MaxLinkBytes + 1) return $"the link is longer than {MaxLinkBytes} bytes";
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = socket.SendTimeout = (int)ReadTimeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(bytes);
            socket.Shutdown(SocketShutdown.Send);
            var answer = new byte[Accepted.Length];
            var read = 0;
            while (read < answer.Length)
            {
                var n = socket.Receive(answer, read, answer.Length - read, SocketFlags.None);
                if (n == 0) break;
                read += n;
            }
            return Encoding.ASCII.GetString(answer, 0, read) == Accepted ? null : "the running game refused the link";
        }
        catch (SocketException e)
        {
            return e.Message;
        }
    }

    /// <summary>The link in <paramref name="text"/> when it has the form of one: the game's scheme, printable, within the size.</summary>
    public static string? ParseLink(string text)
    {
        var link = text.TrimEnd('\n', '\r');
        if (link.Length == 0 || Encoding.UTF8.GetByteCount(link) > MaxLinkBytes) return null;
        if (!link.StartsWith(HostOptions.LinkScheme, StringComparison.OrdinalIgnoreCase)) return null;
        foreach (var c in link) if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        return Uri.TryCreate(link, UriKind.Absolute, out _) ? link : null;
    }

    public void Dispose()
    {
        _listener.Dispose();
        _thread.Join(ReadTimeout * 2);
        try { File.Delete(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next start removes it */ }
    }

    private void AcceptLoop()
    {
        while (true)
        {
            Socket client;
            try { client = _listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client) Serve(client);
        }
    }

    // One link per connection, read with a time-out so a silent client cannot hold the listener.
    private void Serve(Socket client)
    {
        try
        {
            client.ReceiveTimeout = client.SendTimeout = (int)ReadTimeout.TotalMilliseconds;
            var buffer = new byte[MaxLinkBytes + 2];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = client.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
                if (n == 0) break;
                read += n;
                if (Array.IndexOf(buffer, (byte)'\n', 0, read) >= 0) break;
            }
            string? link = null;
            try { link = ParseLink(new UTF8Encoding(false, true).GetString(buffer, 0, read)); }
            catch (DecoderFallbackException) { /* not UTF-8: refused below */ }
            if (link is null)
            {
                Log.Error("[DeepLink] A handed-over link is not a gromble:// link of at most 4096 bytes; ignored.");
                client.Send("no\n"u8.ToArray());
                return;
            }
            _receive(link);
            client.Send(Encoding.ASCII.GetBytes(Accepted));
        }
        catch (SocketException e)
        {
            Log.Warning("[DeepLink] A link hand-over failed: " + e.Message);
        }
    }
}
