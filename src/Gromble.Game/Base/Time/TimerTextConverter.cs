using System.Globalization;
using System.Text;
using Gromble.Engine;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Time;

/// <summary>Short localized countdown texts for every timer label.</summary>
public static class TimerTextConverter
{
    private static readonly Ambient<Letters> PerWorld = new();

    private static Letters L => PerWorld.GetOrCreate(static () => new Letters());

    /// <summary>Looks a text up by localization id in the current language; set by localization at start-up.</summary>
    public static Func<string, string>? Localize { get => L.Localize; set => L.Localize = value; }

    /// <summary>Takes the unit letters of <paramref name="world"/> from <paramref name="localize"/>, loaded at the next use.</summary>
    public static void UseLocalization(World world, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(localize);
        var letters = PerWorld.For(world);
        if (letters is null) PerWorld.Set(world, letters = new Letters());
        letters.Localize = localize;
        letters.IsInitialized = false;
    }

    /// <summary>Loads the unit letters; call again after a language change.</summary>
    public static void Initialize()
    {
        L.IsInitialized = true;
        var localize = Localize;
        if (localize is null) return;
        L.Day = localize("day_short");
        L.Hour = localize("hour_short");
        L.Minute = localize("minute_short");
        L.Second = localize("seconds_short");
    }

    /// <summary>The countdown text of <paramref name="seconds"/>, unit letters scaled to <paramref name="lettersScale"/> percent.</summary>
    public static string GetTimeString(float seconds, float lettersScale = 100f, bool isHHMMSSformat = false)
    {
        if (!L.IsInitialized) Initialize();
        var span = TimeSpan.FromSeconds(float.IsNaN(seconds) ? 0d : Math.Clamp(seconds, -1e12d, 1e12d));
        var scale = lettersScale.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(64);

        if (isHHMMSSformat)
        {
            var totalHours = (long)Math.Floor(span.TotalHours);
            if (totalHours > 0) text.Append(Pad(totalHours)).Append(L.Hour).Append(' ');
            return text.Append(Pad(span.Minutes)).Append(L.Minute).Append(' ')
                .Append(Pad(span.Seconds)).Append(L.Second).ToString();
        }

        if (span.Days > 0)
            return string.Format(CultureInfo.InvariantCulture,
                "{0}<size={1}%>{2}</size> {3}<size={4}%>{5}</size> {6}<size={7}%>{8}</size>",
                span.Days, scale, L.Day, span.Hours, scale, L.Hour, span.Minutes, scale, L.Minute);
        if (span.Hours > 0)
            return Unit(Unit(text, span.Hours, scale, L.Hour).Append(' '), span.Minutes, scale, L.Minute).Append(' ').ToString();
        if (span.Minutes > 0)
            return Unit(Unit(text, span.Minutes, scale, L.Minute).Append(' '), span.Seconds, scale, L.Second).Append(' ').ToString();
        return Unit(text, span.Seconds, scale, L.Second).ToString();
    }

    /// <summary>"05h 07m": the hours of the day and the minutes; whole days are dropped.</summary>
    public static string ToTimeHHMM(int seconds)
    {
        if (!L.IsInitialized) Initialize();
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}{1} {2:00}{3}", span.Hours, L.Hour, span.Minutes, L.Minute);
    }

    private static StringBuilder Unit(StringBuilder text, int value, string scale, string letter) =>
        text.Append(Pad(value)).Append("<size=").Append(scale).Append("%>").Append(letter).Append("</size>");

    private static string Pad(long value) => value.ToString("00", CultureInfo.InvariantCulture);

    // The unit letters of one world, loaded from its localization.
    private sealed class Letters
    {
        public string Day = "d";
        public string Hour = "h";
        public string Minute = "m";
        public string Second = "s";
        public bool IsInitialized;
        public Func<string, string>? Localize;
    }
}
