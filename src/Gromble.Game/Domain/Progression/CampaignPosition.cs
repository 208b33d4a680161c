using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Progression;

/// <summary>
/// The saved campaign position (timeline, defeats) and the balance rows it selects. Balance tables take the
/// timeline as an argument; this is where "the current one" is read from the save (0 while none is loaded).
/// </summary>
public static class CampaignPosition
{
    /// <summary>The saved current timeline, 0-based.</summary>
    public static int Timeline => SaveManager.TryGetData()?.currentTimeline ?? 0;

    /// <summary>The saved count of campaign defeats.</summary>
    public static int LoseCount => SaveManager.TryGetData()?.loseCount ?? 0;

    /// <summary>The tower table of the current timeline, or null when the table lacks it.</summary>
    public static EnemyTowerData.TimelineData? Tower(EnemyTowerData towers) => Require(towers).GetData(Timeline);

    /// <summary>The normal battle speed at the saved defeat count.</summary>
    public static float BaseTimeScale(BattleTimeScaleConfig speeds) => Require(speeds).GetBaseTimeScale(LoseCount);

    /// <summary>The player unit with that id in the current timeline, or null.</summary>
    public static OurUnitsData? OurUnit(OurUnitsConfigData units, string id) => Require(units).GetDataById(id, Timeline);

    /// <summary>The look of a player unit in the current timeline (Timeline1's past the table), or null.</summary>
    public static OurUnitsVisualData? OurUnitLook(OurUnitsConfigData units, string id) => Require(units).GetVisualDataOrFirst(id, Timeline);

    /// <summary>The meat icon of the current timeline.</summary>
    public static string MeatIcon(TimelineVisualConfig looks) => Require(looks).GetMeatIcon(Timeline);

    /// <summary>The meat-basket icon of the current timeline.</summary>
    public static string MeatBasketIcon(TimelineVisualConfig looks) => Require(looks).GetMeatBasketIcon(Timeline);

    /// <summary>The icon a resource shows in the current timeline.</summary>
    public static string Icon(ResourceSettings resource) => Require(resource).GetIcon(Timeline);

    private static T Require<T>(T table) where T : class => table ?? throw new ArgumentNullException(nameof(table));
}
