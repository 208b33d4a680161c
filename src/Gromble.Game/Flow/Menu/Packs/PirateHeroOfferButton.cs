namespace Gromble.Game.Flow.Menu.Packs;

/// <summary>The menu's button for the pirate hero's pack; its own pack's unlock shows it.</summary>
public sealed class PirateHeroOfferButton : PackOfferButton
{
    protected override string OfferId => _packItem?.InAppId ?? "";
}
