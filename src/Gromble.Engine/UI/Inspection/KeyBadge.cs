namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Marks a small badge that shows the key pressing the control it sits on (the nearest selectable above it,
/// else its parent). The layout checks make sure it leaves that control's text and icon readable. It changes
/// neither drawing nor hits.
/// </summary>
public sealed class KeyBadge : Component;
