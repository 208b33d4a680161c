/*
 * Pins the exact countdown texts, size tags and trailing spaces included.
 */
using Gromble.Game.Base.Time;

namespace Gromble.Game.Tests.Core.Time;

public class TimerTextConverterTests
{
    /// <summary>
    /// 90061 seconds are 1 day, 1 hour, 1 minute and 1 second; the plain form stops at minutes,
    /// while the other lets hours run to 25. The fraction of 125.9 is cut, not rounded.
    /// </summary>
    [Theory]
    [InlineData(59f, false, "59<size=100%>s</size>")]
    [InlineData(3600f, false, "01<size=100%>h</size> 00<size=100%>m</size> ")]
    [InlineData(125.9f, false, "02<size=100%>m</size> 05<size=100%>s</size> ")]
    [InlineData(90061f, false, "1<size=100%>d</size> 1<size=100%>h</size> 1<size=100%>m</size>")]
    [InlineData(90061f, true, "25h 01m 01s")]
    [InlineData(309f, true, "05m 09s")]
    public void Countdown_texts(float seconds, bool hhmmss, string expected) =>
        Assert.Equal(expected, TimerTextConverter.GetTimeString(seconds, 100f, hhmmss));

    /// <summary>
    /// 90000 seconds are 25 hours, of which 24 are dropped.
    /// </summary>
    [Theory]
    [InlineData(90000, "01h 00m")]
    [InlineData(18420, "05h 07m")]
    public void Hours_and_minutes_drop_whole_days(int seconds, string expected) =>
        Assert.Equal(expected, TimerTextConverter.ToTimeHHMM(seconds));
}
