using Gromble.Engine.Input;

namespace Gromble.Engine.Tests.Input;

public sealed class ClickRecoveryTests
{
    // One frame per step: "polled events", polled is d (held) or u (up); events are + (press) and - (release).
    [Theory]
    [InlineData("u +-|u|u", "+-||")]                     // both edges between two polls: recovered
    [InlineData("u +|u -|u", "|+-|")]                    // the stream split across frames, the poll saw neither
    [InlineData("u +-+-|u", "+-+-|")]                    // two quick taps
    [InlineData("d|d +|u -|u", "+||-|")]                 // the poll saw the press first: nothing added
    [InlineData("u +|d|u -|u", "|+|-|")]                 // the stream saw the press first: nothing added
    [InlineData("d +|d|d|u -", "+|||-")]                 // a long hold
    [InlineData("u -|u|u", "||")]                        // a stray release
    [InlineData("u +|u|u|u -", "|||")]                  // a press whose release came much later with the poll at rest: not a click
    [InlineData("d +|u -|u +-", "+|-|+-")]               // a normal click, then a lost one
    public void Lost_clicks_come_back_once_and_seen_ones_are_not_doubled(string frames, string expected)
    {
        var input = new InputState();
        var recovery = new ClickRecovery();
        var written = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Split(' ');
            var events = parts.Length > 1 ? parts[1].Select(c => c == '+').ToArray() : [];
            input.BeginFrame();
            recovery.Apply(input, PointerButton.Left, parts[0] == "d", events);
            written.Add(string.Concat(input.ButtonEdges.Select(e => e.Down ? "+" : "-")));
        }
        Assert.Equal(expected, string.Join('|', written));
    }

    [Fact]
    public void A_recovered_tap_is_a_click_on_the_button_under_the_pointer()
    {
        using var ui = new UI.UiFixture();
        var clicks = 0;
        var button = Gromble.Engine.UI.UiFactory.Button(ui.Root, "Tap", "Tap", new System.Numerics.Vector2(200, 100));
        button.Clicked += () => clicks++;
        var recovery = new ClickRecovery();
        ui.Frame(i =>
        {
            i.SetPointer(new System.Numerics.Vector2(960, 540));
            recovery.Apply(i, PointerButton.Left, polledDown: false, [true, false]);
        });
        Assert.Equal(1, clicks);
        Assert.Equal(1, recovery.Recovered);
    }
}
