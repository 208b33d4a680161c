namespace Gromble.Engine;

/// <summary>
/// Told when a watched transform's own position, scale or parent is set, or a collider on its object
/// changes shape, so a cache of positions and bodies (the battle's lane order) knows whether any of
/// its entries moved. Rotation is not reported:
/// turning in place moves no position of the transform itself.
/// </summary>
public interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
