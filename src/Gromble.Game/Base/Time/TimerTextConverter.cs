using System.Globalization;
using System.Text;

namespace Gromble.Game.Base.Time;

/// <summary>Short localized countdown texts for every timer label.</summary>
public static class TimerTextConverter
{
    private static string _day = "d";
    private static string _hour = "h";
    private static string _minute = "m";
    private static string _second = "s";
    private static bool _isInitialized;

    /// <summary>Looks a text up by localization id in the current language; set by localization at start-up.</summary>
    public static Func<string, string>? Localize { get; set; }

    /// <summary>Loads the unit letters; call again after a language change.</summary>
    public static void Initialize()
    {
        _isInitialized = true;
        var localize = Localize;
        if (localize is null) return;
        _day = localize("day_short");
        _hour = localize("hour_short");
        _minute = localize("minute_short");
        _second = localize("seconds_short");
    }

    /// <summary>The countdown text of <paramref name="seconds"/>, unit letters scaled to <paramref name="lettersScale"/> percent.</summary>
    public static string GetTimeString(float seconds, float lettersScale = 100f, bool isHHMMSSformat = false)
    {
        if (!_isInitialized) Initialize();
        var span = TimeSpan.FromSeconds(float.IsNaN(seconds) ? 0d : Math.Clamp(seconds, -1e12d, 1e12d));
        var scale = lettersScale.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(64);

        if (isHHMMSSformat)
        {
            var totalHours = (long)Math.Floor(span.TotalHours);
            if (totalHours > 0) text.Append(Pad(totalHours)).Append(_hour).Append(' ');
            return text.Append(Pad(span.Minutes)).Append(_minute).Append(' ')
                .Append(Pad(span.Seconds)).Append(_second).ToString();
        }

        if (span.Days > 0)
            return string.Format(CultureInfo.InvariantCulture,
                "{0}<size={1}%>{2}</size> {3}<size={4}%>{5}</size> {6}<size={7}%>{8}</size>",
                span.Days, scale, _day, span.Hours, scale, _hour, span.Minutes, scale, _minute);
        if (span.Hours > 0)
            return Unit(Unit(text, span.Hours, scale, _hour).Append(' '), span.Minutes, scale, _minute).Append(' ').ToString();
        if (span.Minutes > 0)
            return Unit(Unit(text, span.Minutes, scale, _minute).Append(' '), span.Seconds, scale, _second).Append(' ').ToString();
        return Unit(text, span.Seconds, scale, _second).ToString();
    }

    /// <summary>"05h 07m": the hours of the day and the minutes; whole days are dropped.</summary>
    public static string ToTimeHHMM(int seconds)
    {
        if (!_isInitialized) Initialize();
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}{1} {2:00}{3}", span.Hours, _hour, span.Minutes, _minute);
    }

    private static StringBuilder Unit(StringBuilder text, int value, string scale, string letter) =>
        text.Append(Pad(value)).Append("<size=").Append(scale).Append("%>").Append(letter).Append("</size>");

    private static string Pad(long value) => value.ToString("00", CultureInfo.InvariantCulture);
}
