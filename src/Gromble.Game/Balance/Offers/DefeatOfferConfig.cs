using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offers after a defeat: the table is declared and holds no rows yet.</summary>
public sealed class DefeatOfferConfig : ConfigAsset;
