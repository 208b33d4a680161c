using Gromble.Engine.Input;
using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

/// <summary>
/// A single-line text box. A press focuses it; while focused it takes typed characters and
/// Backspace, Delete, Left, Right, Home and End; Enter submits and drops focus. The text is
/// shown without rich-text tags, so a typed "&lt;b&gt;" stays as typed.
/// </summary>
public sealed class InputField : Selectable, IFocusHandler
{
    private string _text = "";
    private int _caret;
    private int _characterLimit;
    private Label? _textLabel;
    private Label? _placeholder;

    /// <summary>Raised with the new text after every edit.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when the player presses Enter.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set => SetText(Clip(value ?? ""), notify: true);
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); Text = _text; }
    }

    /// <summary>Caret position as a character index into <see cref="Text"/>.</summary>
    public int CaretIndex => _caret;

    public bool IsFocused { get; private set; }

    /// <summary>Label that shows the text.</summary>
    public Label? TextLabel
    {
        get => _textLabel;
        set { _textLabel = value; if (value is not null) value.RichText = false; Show(); }
    }

    /// <summary>Label shown while the text is empty.</summary>
    public Label? Placeholder { get => _placeholder; set { _placeholder = value; Show(); } }

    /// <summary>Caret offset from the text label's left edge in canvas units, for drawing.</summary>
    public float CaretOffset()
    {
        if (_textLabel is null) return 0f;
        var layout = _textLabel.Layout;
        var start = layout.Runs.Count > 0 ? layout.Runs[0].X : 0f;
        return start + Ui.TextMeasurer.MeasureWidth(_text.AsSpan(0, _caret), layout.FontSize, _textLabel.Bold);
    }

    public void OnFocus()
    {
        IsFocused = true;
        _caret = _text.Length;
    }

    public void OnBlur() => IsFocused = false;

    public void OnKeyboard(InputState input)
    {
        if (!IsFocused || !IsInteractable()) return;
        var text = _text;
        var caret = _caret;
        var typed = input.TypedText;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c)) continue;
            // A surrogate pair goes in whole or not at all.
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]);
            if (char.IsSurrogate(c) && !pair) continue;
            var add = pair ? 2 : 1;
            if (_characterLimit > 0 && text.Length + add > _characterLimit) { if (pair) i++; continue; }
            text = pair ? text.Insert(caret, new string([c, typed[i + 1]])) : text.Insert(caret, c.ToString());
            caret += add;
            if (pair) i++;
        }
        if (input.WasKeyPressed(Key.Backspace) && caret > 0)
        {
            var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
        }
        if (input.WasKeyPressed(Key.Delete) && caret < text.Length)
            text = text.Remove(caret, char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1);
        if (input.WasKeyPressed(Key.Left) && caret > 0) caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1;
        if (input.WasKeyPressed(Key.Right) && caret < text.Length) caret += char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
        if (input.WasKeyPressed(Key.Home)) caret = 0;
        if (input.WasKeyPressed(Key.End)) caret = text.Length;

        _caret = caret;
        SetText(text, notify: true);
        if (input.WasKeyPressed(Key.Enter))
        {
            Submitted?.Invoke(_text);
            Ui.Events.SetFocus(null);
        }
    }

    private string Clip(string value)
    {
        if (_characterLimit <= 0 || value.Length <= _characterLimit) return value;
        var cut = _characterLimit;
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void SetText(string value, bool notify)
    {
        _caret = Math.Clamp(_caret, 0, value.Length);
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void Show()
    {
        if (_textLabel is not null) _textLabel.Text = _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }
}
