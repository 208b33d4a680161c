/*
 * Checks when UnlockChecker opens a feature by campaign progress, alone or with a number of
 * defeats. Targets count timelines and eras from 1 and the saved position counts from 0, so target
 * (1, 2) means timeline 0, era 1.
 */
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Tests.Progression.Campaign;

public sealed class GateTests
{
    /// <summary>
    /// The timeline is compared first and the era decides only within the same one: (1, 0) is past
    /// target (1, 2), but (0, 4) is still before (2, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 2, false)]
    [InlineData(0, 1, 1, 2, true)]
    [InlineData(0, 4, 1, 2, true)]
    [InlineData(1, 0, 1, 2, true)]  // every later timeline
    [InlineData(0, 4, 2, 1, false)]
    [InlineData(2, 0, 3, 1, true)]  // the third timeline
    [InlineData(1, 4, 3, 1, false)]
    public void Progress_gate_opens_from_the_target_position(int timeline, int era, int targetTimeline, int targetEra, bool open)
    {
        using var game = new ProgressionGame();
        game.Data.currentTimeline = timeline;
        game.Data.currentEra = era;
        Assert.Equal(open, UnlockChecker.IsUnlockedByProgress(targetTimeline, targetEra));
        // The text form, such as "1_2", must agree with the numeric one.
        Assert.Equal(open, UnlockChecker.IsUnlockedByProgress(targetTimeline + "_" + targetEra));
    }

    /// <summary>
    /// Three cases stand exactly on the target, timeline 0 and era 1, with 0, 2 and 3 defeats; only
    /// 3 open it. Beyond the target no defeats are needed.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]  // behind the era
    [InlineData(0, 2, 0, true)]   // past the era
    [InlineData(1, 0, 0, true)]   // past the timeline
    [InlineData(0, 1, 2, false)]  // at the era, too few defeats
    [InlineData(0, 1, 3, true)]   // at the era, enough defeats
    public void Defeat_gate_opens_at_the_position_after_enough_defeats(int timeline, int era, int defeats, bool open)
    {
        using var game = new ProgressionGame();
        game.Data.currentTimeline = timeline;
        game.Data.currentEra = era;
        game.Data.loseCountOnEra = defeats;
        Assert.Equal(open, UnlockChecker.IsUnlockedByProgress(1, 2, 3));
    }

    [Fact]
    public void An_unreadable_epoch_text_is_logged_and_stays_locked()
    {
        using var game = new ProgressionGame();
        // The far timeline makes sure the gate stays shut because of the text and not for lack of
        // progress.
        game.Data.currentTimeline = 5;
        Assert.False(UnlockChecker.IsUnlockedByProgress("one_two"));
        Assert.Contains(game.Messages, m => m.Contains("one_two", StringComparison.Ordinal));
    }
}
