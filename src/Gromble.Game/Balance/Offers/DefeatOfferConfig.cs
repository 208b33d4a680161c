using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Offers after a defeat. Stub: its contents come with the balance tables.</summary>
public sealed class DefeatOfferConfig : ConfigAsset;
