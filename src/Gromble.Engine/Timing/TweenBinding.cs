namespace Gromble.Engine.Timing;

/// <summary>Ties a tween to its owner's lifetime.</summary>
internal sealed class TweenBinding(Tween tween) : OwnedItem
{
    internal readonly Tween Tween = tween;

    internal override void OnOwnerDestroyed() => Tween.KillSilently();
}
