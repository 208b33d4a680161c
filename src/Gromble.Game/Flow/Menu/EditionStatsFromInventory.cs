using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Progression.Inventory;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The equipment stats panel: five stat labels whose content is the panel's own. It follows the count of worn
/// items for its whole life, and a change of that count leaves the labels as they are.
/// </summary>
public sealed class EditionStatsFromInventory : Component
{
    internal Label? _healthTxt, _meatTxt, _damageTxt, _goldTxt, _speedTxt;

    private readonly Action _onEquippedCountChanged;

    public EditionStatsFromInventory() => _onEquippedCountChanged = () => UpdateUI(isFirstTime: false);

    protected override void OnStart() => InventoryValues.OnEquippedCountChanged += _onEquippedCountChanged;

    protected override void OnDestroy() => InventoryValues.OnEquippedCountChanged -= _onEquippedCountChanged;

    /// <summary>Writes nothing: the labels show what the panel was built with.</summary>
    public void UpdateUI(bool isFirstTime) { }
}
