namespace Gromble.Game.Flow.Menu.Packs;

/// <summary>The menu's button for the starter pack.</summary>
public sealed class StarterPackButton : PackOfferButton
{
    /// <summary>The offer whose unlock shows the button.</summary>
    public const string OfferKey = "pack_starter";

    protected override string OfferId => OfferKey;
}
