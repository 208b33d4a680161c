using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offer packs. Stub: its contents come with the balance tables.</summary>
public sealed class OfferPackConfig : ConfigAsset;
