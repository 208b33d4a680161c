using System.Reflection;

namespace Gromble.Game.Base.Utils;

/// <summary>
/// The game's version, set once as Version in Directory.Build.props; the build adds the commit it was made from
/// to the informational version ("0.9.0+1e6dde57..."), and a build outside a git checkout has none.
/// </summary>
public static class GameVersion
{
    private const int ShortCommit = 7;

    private static readonly (string Number, string Commit) Built =
        Parse(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>X.Y.Z, as shown in the settings and stored in the cloud document.</summary>
    public static string Number => Built.Number;

    /// <summary>The short commit id of the build, or "unknown".</summary>
    public static string Commit => Built.Commit;

    /// <summary>"X.Y.Z (commit)".</summary>
    public static string Text => Number + " (" + Commit + ")";

    /// <summary>Splits an informational version into the number and the short commit.</summary>
    public static (string Number, string Commit) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", "unknown");
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational.Trim(), "unknown");
        var number = informational[..plus].Trim();
        var commit = informational[(plus + 1)..].Trim();
        return (number.Length == 0 ? "0.0.0" : number, commit.Length == 0 ? "unknown" : commit[..Math.Min(ShortCommit, commit.Length)]);
    }
}
