using Gromble.Engine;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Shows a shop section only while its rule holds, checked each time the shop shows.</summary>
public sealed class MarketSectionGate : Component
{
    internal SceneObject? _section;
    internal Func<bool> _isOpen = static () => true;

    protected override void OnEnable() => _section?.SetActive(_isOpen());
}
