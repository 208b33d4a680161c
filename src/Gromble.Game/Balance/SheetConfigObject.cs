using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance;

/// <summary>A config that may have a sheet page; without one its parser does nothing.</summary>
public abstract class SheetConfigObject : SheetData
{
    protected override void UpdateSheetData(SheetPage sheet) { }
}
