using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offer containers: the table is declared and holds no rows yet.</summary>
public sealed class OfferContainerConfig : SheetConfigObject;
