namespace Gromble.Game.Domain.Progression.Offers;

/// <summary>Keeps the offers and the defeat offers.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class OfferManager
{
}
