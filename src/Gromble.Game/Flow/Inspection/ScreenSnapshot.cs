using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Inspection;

/// <summary>One visible widget with what the game knows of it: the tutorial's target, a price the player can pay.</summary>
public sealed record ScreenWidget(UiWidget Widget, bool Target, bool Affordable);

/// <summary>What a person sees and where the game stands, at one frame: the UI tree with the game's own facts.</summary>
public sealed class ScreenSnapshot
{
    public required long Frame { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>The active scene's name, or "none".</summary>
    public required string Scene { get; init; }

    /// <summary>A battle of any mode runs.</summary>
    public required bool Battle { get; init; }

    /// <summary>The saved tutorial step.</summary>
    public required TutorialState Tutorial { get; init; }

    public bool TutorialDone => Tutorial == TutorialState.Complete;

    /// <summary>The tutorial's running step by name, or "" when none runs.</summary>
    public required string TutorialStep { get; init; }

    /// <summary>The button the tutorial spotlights now, shown or not; null when no highlight is up.</summary>
    public required Button? Target { get; init; }

    /// <summary>Whether the spotlight shows: its button is on screen, on top and pressable.</summary>
    public required bool TargetShown { get; init; }

    public required int Battles { get; init; }
    public required int Wins { get; init; }

    /// <summary>The visible widgets in draw order.</summary>
    public required IReadOnlyList<ScreenWidget> Widgets { get; init; }
}
