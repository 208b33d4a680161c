namespace Gromble.Engine.Hosting;

/// <summary>The values a command line gave for the game's options, as text, before <see cref="HostOptions.TryCreate"/> checks them.</summary>
public sealed record HostArguments
{
    public string? DataDir { get; init; }
    public string? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public string? Size { get; init; }
    public string? Report { get; init; }
    public string? FrameTimes { get; init; }
    public string? UiTree { get; init; }
    public string? CloudDir { get; init; }
    public bool Cheats { get; init; }
    public bool LayoutAudit { get; init; }
    public string? LogLevel { get; init; }

    /// <summary>The one positional word, which must be a gromble:// link.</summary>
    public string? DeepLink { get; init; }

    /// <summary>Each option that takes a value, by its name on the command line, in the order they are checked.</summary>
    public IEnumerable<(string Option, string? Value)> Values()
    {
        yield return ("--data-dir", DataDir);
        yield return ("--frames", Frames);
        yield return ("--screenshot", Screenshot);
        yield return ("--scene", Scene);
        yield return ("--size", Size);
        yield return ("--report", Report);
        yield return ("--frame-times", FrameTimes);
        yield return ("--ui-tree", UiTree);
        yield return ("--cloud-dir", CloudDir);
        yield return ("--log-level", LogLevel);
    }
}
