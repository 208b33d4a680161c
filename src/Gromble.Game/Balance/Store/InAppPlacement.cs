namespace Gromble.Game.Balance.Store;

/// <summary>Where a product is sold; the sheet names it by value name.</summary>
public enum InAppPlacement
{
    market = 0,
    bp = 1,
    pvp_bp = 2,
    event_bp = 3,
    growing_chest = 4,
    treasure_road = 5,
    time_booster = 6,
    offer = 7,
    offer_defeat = 8,
    offer_timeline = 9,
}
