using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>An on/off switch drawn as a background and a knob that sits at its left (off) or right (on) end.</summary>
public sealed class Toggle : Component
{
    internal Image _background = null!;
    internal RectTransform _toggle = null!;
    internal UiColor _backgroundOffColor = new(0.3f, 0.32f, 0.4f);
    internal UiColor _backgroundOnColor = new(0.3f, 0.72f, 0.38f);
    internal bool _isOn;

    public bool IsOn => _isOn;

    /// <summary>Shows <paramref name="value"/>: the background's colour and the knob's end.</summary>
    public void Set(bool value)
    {
        _background.Color = value ? _backgroundOnColor : _backgroundOffColor;
        // The knob is anchored at the same point as its pivot, so the pivot alone moves it end to end.
        var end = value ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        _toggle.Pivot = end;
        _toggle.AnchorMin = end;
        _toggle.AnchorMax = end;
    }

    /// <summary>Flips the switch and shows the new value.</summary>
    public void Switch()
    {
        _isOn = !_isOn;
        Set(_isOn);
    }

    /// <summary>Builds a switch of <paramref name="size"/> under <paramref name="parent"/>; a click on it switches it.</summary>
    public static Toggle Build(RectTransform parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var background = UiFactory.Image(parent, name, UiColor.White, cornerRadius: size.Y / 2f);
        background.RectTransform.SizeDelta = size;
        var knob = UiFactory.Image(background.RectTransform, "Knob", UiColor.White, cornerRadius: size.Y / 2f - 4f);
        knob.RectTransform.SizeDelta = new Vector2(size.Y - 8f, size.Y - 8f);
        var button = background.Object.AddComponent<Button>();
        var toggle = new Toggle { _background = background, _toggle = knob.RectTransform };
        background.Object.AddComponent(toggle);
        button.Clicked += toggle.Switch;
        toggle.Set(false);
        return toggle;
    }
}
