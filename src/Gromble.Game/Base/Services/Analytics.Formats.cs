using System.Globalization;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// The text forms of the saved campaign position that the events carry.
public sealed partial class Analytics
{
    /// <summary>The result of a battle, sent by name.</summary>
    public enum LevelResult
    {
        win = 0,
        lose = 1,
    }

    /// <summary>"{timeline + 1}_{era + 1}" of the saved campaign position.</summary>
    public static string CurrentEpoch => Position('_', static d => d.currentEra);

    /// <summary>"{timeline + 1}.{era + 1}": the player's era.</summary>
    public static string EraText => Position('.', static d => d.currentEra);

    /// <summary>"{timeline + 1}.{battle + 1}": the battle fought.</summary>
    public static string BattleText => Position('.', static d => d.battleId);

    /// <summary>"{timeline + 1}.{epoch + 1}" of the survival run.</summary>
    public static string SurviveEraText
    {
        get
        {
            var survive = SaveManager.TryGetData()?.surviveGame;
            return survive is null ? "0.0" : Number(survive.currentTimeline + 1) + "." + Number(survive.currentEpoch + 1);
        }
    }

    /// <summary>The installer package name, or "undefined" when the platform reports none.</summary>
    public static string InstallSource(string? installerName) => string.IsNullOrEmpty(installerName) ? "undefined" : installerName;

    /// <summary>True when the device reports any network reachability.</summary>
    public static bool HasInternetConnection => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>The title of the saved current arena among <paramref name="arenaTitles"/>, or "Unknown Arena".</summary>
    public static string PVPCurrentArena(IReadOnlyList<string>? arenaTitles)
    {
        var index = SaveManager.TryGetData()?.PVPGame.CurrentArena ?? -1;
        if (arenaTitles is null || index < 0 || index >= arenaTitles.Count) return "Unknown Arena";
        return arenaTitles[index];
    }

    private static string Position(char separator, Func<SaveData, int> second)
    {
        var data = SaveManager.TryGetData();
        return data is null ? "0" + separator + "0" : Number(data.currentTimeline + 1) + separator + Number(second(data) + 1);
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
