using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Texts;

/// <summary>The localisation table. Stub: its contents come with the balance tables.</summary>
public sealed class LocalizationConfig : SheetData
{
    // The page layout is read once this table is filled in.
    protected override void UpdateSheetData(SheetPage sheet) { }
}
