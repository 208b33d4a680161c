namespace Gromble.Game.Balance.Chests;

/// <summary>The growing chest. Stub: its contents come with the balance tables.</summary>
public sealed class GrowingChestConfig : SheetConfigObject;
