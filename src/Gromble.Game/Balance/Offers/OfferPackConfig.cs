using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offer packs: the table is declared and holds no rows yet.</summary>
public sealed class OfferPackConfig : ConfigAsset;
