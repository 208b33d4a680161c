/*
 * Turns a slider's changes into percentage text: Bind subscribes to the slider and shows its
 * present value at once, each later change picks a ready-made string, and destruction ends the
 * subscription.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Shows a bar's value as a whole percentage.</summary>
public sealed class LoadingPercent : Component
{
    private static readonly string[] Texts = BuildTexts();
    private Slider? _slider;
    private Label? _label;

    /// <summary>Follows <paramref name="slider"/> into <paramref name="label"/>.</summary>
    public void Bind(Slider slider, Label label)
    {
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(label);
        _slider = slider;
        _label = label;
        slider.ValueChanged += Show;
        Show(slider.Value);
    }

    protected override void OnDestroy()
    {
        if (_slider is not null) _slider.ValueChanged -= Show;
    }

    // hot path: no LINQ, no allocation
    private void Show(float value)
    {
        if (_label is null || _slider is null) return;
        // The 0.05 lifts values that float rounding left just under a whole number: 28.9999
        // becomes 29.0499 and floors to 29, while 99.9 still shows 99.
        var percent = (int)MathF.Floor(_slider.NormalizedValue * 100f + 0.05f);
        // The clamp keeps the index inside the 101 entries, 0% to 100%.
        _label.Text = Texts[Math.Clamp(percent, 0, 100)];
    }

    private static string[] BuildTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
