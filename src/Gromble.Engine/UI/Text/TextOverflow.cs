namespace Gromble.Engine.UI.Text;

/// <summary>What happens to lines that do not fit the label's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn outside the rectangle.</summary>
    Overflow,

    /// <summary>They are dropped; the first line always stays.</summary>
    Truncate,
}

/// <summary>The box and rules a text is laid out with.</summary>
public readonly record struct TextSettings(
    float FontSize,
    float Width,
    float Height,
    bool Wrap,
    TextAnchor Alignment,
    TextOverflow Overflow,
    float LineSpacing = 1f);
