using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Heroes;

/// <summary>Hero equipment table. Stub: its contents come with the balance tables.</summary>
public sealed class HeroEquipmentConfig : SheetData
{
    // The page layout is read once this table is filled in.
    protected override void UpdateSheetData() { }
}
