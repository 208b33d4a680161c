namespace Gromble.Game.Domain.Progression.Offers;

/// <summary>Grants what a pack or an offer gives.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PurchaseActivator
{
}
