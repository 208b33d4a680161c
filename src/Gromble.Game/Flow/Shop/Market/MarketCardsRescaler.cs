using Gromble.Engine;
using Gromble.Engine.UI.Layout;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// Sizes a shop section by its cards: while shown, its own element stands tall when <see cref="parent"/>
/// holds more than one child and short otherwise, and the linked element stands tall; hidden, the linked one is short.
/// </summary>
public sealed class MarketCardsRescaler : Component
{
    internal LayoutElement? _layoutElement;
    internal LayoutElement? _selfLayoutElement;
    internal float heightMax;
    internal float heightMin;
    internal Transform? parent;

    protected override void OnEnable()
    {
        if (_layoutElement is not null) _layoutElement.PreferredHeight = heightMax;
        if (_selfLayoutElement is not null) _selfLayoutElement.PreferredHeight = (parent?.Children.Count ?? 0) > 1 ? heightMax : heightMin;
    }

    protected override void OnDisable()
    {
        if (_layoutElement is not null) _layoutElement.PreferredHeight = heightMin;
    }
}
