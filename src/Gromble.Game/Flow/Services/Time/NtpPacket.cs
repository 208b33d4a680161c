using System.Buffers.Binary;

namespace Gromble.Game.Flow.Services.Time;

/// <summary>The 48-byte client packet of the network time protocol (version 3) and the checks on a server's reply.</summary>
public static class NtpPacket
{
    public const int Length = 48;

    // Leap indicator 0, version 3, mode 3 (client).
    private const byte ClientHeader = 27;
    private const int ServerMode = 4;
    private const int UnsynchronisedLeap = 3;

    private static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A fresh request: all zero but the header byte.</summary>
    public static byte[] Request()
    {
        var packet = new byte[Length];
        packet[0] = ClientHeader;
        return packet;
    }

    /// <summary>
    /// Reads the transmit time of a server reply. Only a synchronised server's reply is trusted: 48 bytes,
    /// mode 4, stratum 1 to 15 and a transmit time that is set; anything else gives the reason instead.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> reply, out DateTime time, out string fault)
    {
        time = DateTime.MinValue;
        if (reply.Length != Length) return Fail($"the reply has {reply.Length} bytes, not {Length}", out fault);
        var mode = reply[0] & 0b111;
        if (mode != ServerMode) return Fail($"the reply is in mode {mode}, not a server's", out fault);
        if (reply[0] >> 6 == UnsynchronisedLeap) return Fail("the server's clock is not synchronised", out fault);
        var stratum = reply[1];
        if (stratum is < 1 or > 15) return Fail($"the reply has stratum {stratum}", out fault);
        var seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..]);
        var fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[44..]);
        if (seconds == 0 && fraction == 0) return Fail("the reply carries no transmit time", out fault);
        time = Epoch.AddSeconds(seconds + fraction / 4294967295d);
        fault = "";
        return true;
    }

    /// <summary>The transmit-time fields (seconds and fraction since 1900) of <paramref name="time"/>, for servers that answer.</summary>
    public static (uint Seconds, uint Fraction) Encode(DateTime time)
    {
        var since = time.ToUniversalTime() - Epoch;
        var seconds = Math.Floor(since.TotalSeconds);
        return ((uint)seconds, (uint)((since.TotalSeconds - seconds) * 4294967295d));
    }

    private static bool Fail(string reason, out string fault)
    {
        fault = reason;
        return false;
    }
}
