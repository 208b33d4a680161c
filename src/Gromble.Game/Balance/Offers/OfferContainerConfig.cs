using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offer containers. Stub: its contents come with the balance tables.</summary>
public sealed class OfferContainerConfig : SheetConfigObject;
