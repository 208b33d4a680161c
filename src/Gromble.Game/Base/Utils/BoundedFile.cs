using System.Globalization;
using System.Text;

namespace Gromble.Game.Base.Utils;

/// <summary>
/// Reads small text files that come from outside the game (sheet pages, remote values) without trusting what the
/// path names: a link is followed to its end, and only a file that says it holds bytes, within the cap, is read,
/// never more than the cap. A device or a pipe in its place says it holds none (as an empty file does) and is not
/// opened at all, so a link to /dev/zero cannot make the read endless.
/// </summary>
public static class BoundedFile
{
    /// <summary>The UTF-8 text of <paramref name="path"/>, or false with the reason it was not read.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        text = "";
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target)
                    return Fail("it is a link to no file", out problem);
                info = target;
            }
            if (!info.Exists) return Fail(Directory.Exists(info.FullName) ? "it is a folder" : "it does not exist", out problem);
            var size = info.Length;
            if (size == 0) return Fail("it is empty or not a regular file", out problem);
            if (size > maxBytes)
                return Fail(string.Format(CultureInfo.InvariantCulture, "it is {0} bytes, over the limit of {1}", size, maxBytes), out problem);

            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[size + 1];
            var filled = 0;
            int read;
            while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
            if (filled > size) return Fail(string.Format(CultureInfo.InvariantCulture, "it holds more than the {0} bytes it says", size), out problem);
            using var reader = new StreamReader(new MemoryStream(buffer, 0, filled), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
