namespace Gromble.Engine.UI.Inspection;

/// <summary>What is wrong with a widget's place on screen.</summary>
public enum LayoutFaultKind
{
    TextTooWide,
    TextTooTall,
    TextWrapped,
    OutsideWindow,
    Overlapped,
    AboveModal,
    BadgeCovers,
    RowCannotScroll,
    NoPicture,
    StandIn,
    BlownUp,
}

/// <summary>One fault the layout checks found: its kind, the widget (its UI tree id and shown text) and what was measured.</summary>
public sealed record LayoutFault(LayoutFaultKind Kind, string Id, string Text, string Detail)
{
    /// <summary>"text too wide: Menu/Top/Gold/Amount "1.1K": 84 px of text in a 60 px box".</summary>
    public override string ToString() => $"{Describe(Kind)}: {Id}{(Text.Length > 0 ? $" \"{Shorten(Text)}\"" : "")}: {Detail}";

    private static string Describe(LayoutFaultKind kind) => kind switch
    {
        LayoutFaultKind.TextTooWide => "text wider than its box",
        LayoutFaultKind.TextTooTall => "text taller than its box",
        LayoutFaultKind.TextWrapped => "text wrapped",
        LayoutFaultKind.OutsideWindow => "outside the window",
        LayoutFaultKind.Overlapped => "overlapped",
        LayoutFaultKind.AboveModal => "drawn above a popup",
        LayoutFaultKind.BadgeCovers => "key badge covers its button",
        LayoutFaultKind.RowCannotScroll => "row wider than its view",
        LayoutFaultKind.NoPicture => "image without a picture",
        LayoutFaultKind.StandIn => "letters for a picture",
        LayoutFaultKind.BlownUp => "picture blown up",
        _ => kind.ToString(),
    };

    private static string Shorten(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : line[..37] + "...";
    }
}
