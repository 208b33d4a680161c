using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Resources;

/// <summary>Currency names and icons. Stub: its contents come with the balance tables.</summary>
public sealed class CurrencyInfoConfig : SheetData
{
    // The page layout is read once this table is filled in.
    protected override void UpdateSheetData() { }
}
