using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>A small hint box; any press anywhere closes it.</summary>
public sealed class ToolTip : Component
{
    internal Label? _text;
    private long _shownFrame = -1;

    /// <summary>The text shown, or empty for a tool-tip without a label.</summary>
    public string Text => _text?.Text ?? "";

    public void SetText(string text)
    {
        if (_text is not null) _text.Text = text;
    }

    protected override void OnEnable() => _shownFrame = World.Clock.FrameCount;

    protected override void OnUpdate(in FrameTime time)
    {
        // The press that opened it is not the press that closes it.
        if (World.Clock.FrameCount == _shownFrame) return;
        if (World.Input.WasPressed(PointerButton.Left)) Object.SetActive(false);
    }
}
