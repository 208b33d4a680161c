using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>
/// A whole number shown as three side-by-side labels, one per group of three digits, whose texts come from
/// two tables of a thousand ready-made strings: the HP sums change at every hit, and a text built for each
/// new value was the round's only steady allocation. Glyph widths add up without kerning, so the groups
/// placed at their measured widths draw exactly as one label would. The number is centred in the holder.
/// </summary>
public sealed class WholeNumberLabel : Component
{
    /// <summary>The groups from the highest: millions, thousands, units.</summary>
    public Label?[] _groups = [];

    // Below this a float's "0" text is its exact digits; above it that text rounds to seven digits, so it is built as before.
    private const float ExactLimit = 10_000_000f;

    private static readonly string[] Plain = Table("0");
    private static readonly string[] Padded = Table("000");

    private float _shown = float.NaN;
    private int _measurerVersion = -1;

    /// <summary>The number as the player reads it: the groups' texts joined.</summary>
    public string Text => string.Concat(_groups.Select(static g => g?.Text));

    /// <summary>Shows <paramref name="value"/> (a whole number) as its "0" text; a value already shown changes nothing.</summary>
    public void Show(float value)
    {
        if (_groups.Length != 3 || _groups[0] is null || _groups[1] is null || _groups[2] is null) return;
        if (value.Equals(_shown) && _measurerVersion == UiContext.For(World).MeasurerVersion) return;
        _shown = value;
        _measurerVersion = UiContext.For(World).MeasurerVersion;
        if (value >= 0f && value < ExactLimit && !float.IsNegative(value) && value == MathF.Floor(value))
        {
            var n = (int)value;
            var millions = n / 1_000_000;
            var thousands = n / 1000 % 1000;
            var units = n % 1000;
            _groups[0]!.Text = millions > 0 ? Plain[millions] : "";
            _groups[1]!.Text = millions > 0 ? Padded[thousands] : n >= 1000 ? Plain[thousands] : "";
            _groups[2]!.Text = n >= 1000 ? Padded[units] : Plain[units];
        }
        else
        {
            // Rare (a fraction, a negative or a huge sum): built as a whole text, as it always was.
            _groups[0]!.Text = "";
            _groups[1]!.Text = "";
            _groups[2]!.Text = value.ToString("0", CultureInfo.InvariantCulture);
        }
        Arrange();
    }

    /// <summary>A count's plain text (as "0" writes it), ready-made below 1000.</summary>
    public static string TextOf(int value) =>
        value is >= 0 and < 1000 ? Plain[value] : value.ToString(CultureInfo.InvariantCulture);

    // Each group is left-aligned at the end of the one before it, the whole row centred.
    private void Arrange()
    {
        var measurer = UiContext.For(World).TextMeasurer;
        Span<float> widths = stackalloc float[3];
        var total = 0f;
        for (var i = 0; i < 3; i++)
        {
            var label = _groups[i]!;
            widths[i] = label.Text.Length == 0 ? 0f : measurer.MeasureWidth(label.Text, label.FontSize, label.Bold);
            total += widths[i];
        }
        var x = -total / 2f;
        for (var i = 0; i < 3; i++)
        {
            var rect = _groups[i]!.RectTransform;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += widths[i];
        }
    }

    private static string[] Table(string format)
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(format, CultureInfo.InvariantCulture);
        return texts;
    }
}
