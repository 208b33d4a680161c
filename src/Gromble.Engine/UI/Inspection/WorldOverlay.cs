namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Marks a layer of widgets that stand over points of the 3D world (HP bars over units): their places follow the
/// battle, not a layout, so the layout checks leave their overlaps alone. It changes neither drawing nor hits.
/// </summary>
public sealed class WorldOverlay : Component;
