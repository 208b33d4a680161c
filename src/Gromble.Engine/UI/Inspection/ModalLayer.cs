namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Marks the root of a popup or an overlay that takes the screen while it is open. Everything under it
/// counts as part of an open modal in <see cref="UiTree"/>; scripts and the layout checks use that to tell
/// a popup from the screen beneath it. It changes neither drawing nor hits.
/// </summary>
public sealed class ModalLayer : Component;
