namespace Gromble.Engine.UI.Text;

/// <summary>The laid-out text of a label: runs ready to draw, cached until the text or its box changes.</summary>
public sealed class TextLayout
{
    internal readonly List<TextRun> RunList = [];

    public IReadOnlyList<TextRun> Runs => RunList;
    public int LineCount { get; internal set; }

    /// <summary>Width of the widest line and height of all kept lines, in canvas units.</summary>
    public float ContentWidth { get; internal set; }
    public float ContentHeight { get; internal set; }

    /// <summary>The base font size used, smaller than the label's when auto-size shrank it.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Whether lines were dropped because they did not fit.</summary>
    public bool Truncated { get; internal set; }

    /// <summary>Whether a word (of a script written with spaces) was broken across two lines because it was wider than the box.</summary>
    public bool BrokeWord { get; internal set; }

    /// <summary>Bumped on every rebuild; renderers key their own caches on it.</summary>
    public int Version { get; internal set; }

    /// <summary>A free slot for the renderer's per-layout data.</summary>
    public object? RenderCache { get; set; }

    internal void Clear()
    {
        RunList.Clear();
        LineCount = 0;
        ContentWidth = 0f;
        ContentHeight = 0f;
        Truncated = false;
        BrokeWord = false;
        Version++;
    }
}
