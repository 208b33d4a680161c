/*
 * Plays one PvP round, then steps through 3.5 seconds of the bonus popup's countdown and records
 * which frames allocate memory. A frame that builds a new label text must allocate, so the number
 * of such frames shows how often the text is rebuilt.
 */
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Modes.PvP.UI;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class CountdownTextTests
{
    [Fact]
    public void The_bonus_countdown_builds_a_text_only_when_its_shown_second_changes()
    {
        using var fight = new PvPFight().Start();
        fight.PlayRound(win: true, pickBonus: false);
        var popup = fight.Battle.One<BonusPopup>();
        var label = popup._timerTxt!;
        Assert.True(popup.IsShown);
        var startLeft = popup.TimeLeft;
        var frames = 0;
        var allocating = new List<string>();
        while (popup.TimeLeft > startLeft - 3.5f)
        {
            // Only the step lies between the two readings; the expected text further down
            // allocates too and must stay outside them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Battle.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) allocating.Add(frames + ":" + allocated);
            frames++;
            Assert.Equal(TimerTextConverter.GetTimeString(MathF.Floor(popup.TimeLeft), 100f, false), label.Text);
        }

        // Three and a half seconds of frames show four or five seconds: a text built in each frame would show in each.
        Assert.True(frames > 20, $"{frames} frames");
        Assert.True(allocating.Count <= 6, "frames that allocated (frame:bytes): " + string.Join(" ", allocating));
    }
}
