/*
 * Drives an input field with simulated taps, typed characters and key presses, then checks its
 * text, caret, focus and submitted values. Build makes a new fixture and field for a test, and
 * Type and Key feed input one frame at a time. A test that types has to tap the field first, since
 * typing without focus changes nothing. The caller owns the fixture that Build returns and
 * disposes it.
 */
using System.Numerics;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves typing uncapped. The closing frame runs before the caller's first tap.
    /// </summary>
    private static (UiFixture Ui, InputField Field, List<string> Submits) Build(int limit = 0)
    {
        var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "name", "Your name", new Vector2(400, 60));
        field.CharacterLimit = limit;
        var submits = new List<string>();
        field.Submitted += submits.Add;
        ui.Frame();
        return (ui, field, submits);
    }

    /// <summary>
    /// The loop walks UTF-16 units, so an emoji arrives as two halves within one frame.
    /// </summary>
    private static void Type(UiFixture ui, string text) => ui.Frame(i => { foreach (var c in text) i.Type(c); });

    private static void Key(UiFixture ui, Key key) => ui.Frame(i => i.PressKey(key));

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_clicked()
    {
        var (ui, field, _) = Build();
        using var _ui = ui;
        Type(ui, "abc");
        Assert.Equal("", field.Text);
        ui.Tap(960, 540);
        Assert.True(field.IsFocused);
        Type(ui, "Вася");
        Assert.Equal("Вася", field.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it()
    {
        var (ui, field, _) = Build();
        using var _ui = ui;
        ui.Tap(960, 540);
        // With | as the caret: abcd|, Left abc|d, Backspace ab|d, Home |abd, Delete |bd, X gives
        // X|bd, End Xbd|, and the ! leaves it at index 4.
        Type(ui, "abcd");
        Key(ui, Engine.Input.Key.Left);
        Key(ui, Engine.Input.Key.Backspace);   // abd, caret before d
        Key(ui, Engine.Input.Key.Home);
        Key(ui, Engine.Input.Key.Delete);      // bd
        Type(ui, "X");                          // Xbd
        Key(ui, Engine.Input.Key.End);
        Type(ui, "!\n\t");                      // control characters are dropped
        Assert.Equal("Xbd!", field.Text);
        Assert.Equal(4, field.CaretIndex);
    }

    [Fact]
    public void Character_limit_stops_typing_and_cuts_assigned_text()
    {
        var (ui, field, _) = Build(limit: 5);
        using var _ui = ui;
        ui.Tap(960, 540);
        Type(ui, "abcdefgh");
        Assert.Equal("abcde", field.Text);
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
    }

    [Fact]
    public void Enter_submits_and_drops_focus_and_clicking_elsewhere_also_drops_it()
    {
        var (ui, field, submits) = Build();
        using var _ui = ui;
        ui.Tap(960, 540);
        Type(ui, "Bob");
        Key(ui, Engine.Input.Key.Enter);
        Assert.Equal(["Bob"], submits);
        Assert.False(field.IsFocused);
        ui.Tap(960, 540);
        ui.Tap(10, 10);
        Assert.False(field.IsFocused);
        // Submitting kept the text, so Bob stays and the unfocused typing adds nothing.
        Type(ui, "zzz");
        Assert.Equal("Bob", field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair()
    {
        var (ui, field, _) = Build();
        using var _ui = ui;
        ui.Tap(960, 540);
        Type(ui, "a\U0001F600");
        // Removing one unit would leave half a pair behind the a.
        Key(ui, Engine.Input.Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_tags_are_not_parsed()
    {
        var (ui, field, _) = Build();
        using var _ui = ui;
        Assert.True(field.Placeholder!.Enabled);
        field.Text = "<b>x</b>";
        ui.Frame();
        Assert.False(field.Placeholder.Enabled);
        // The joined runs would read x if the tags were parsed.
        Assert.Equal("<b>x</b>", string.Concat(field.TextLabel!.Layout.Runs.Select(r => r.Text)));
    }
}
