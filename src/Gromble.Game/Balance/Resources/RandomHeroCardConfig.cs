namespace Gromble.Game.Balance.Resources;

/// <summary>Random hero card weights (authoring only). Stub: its contents come with the balance tables.</summary>
public sealed class RandomHeroCardConfig : SheetConfigObject;
