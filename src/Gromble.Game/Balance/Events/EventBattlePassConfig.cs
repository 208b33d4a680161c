using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>The event pass ladders of the wheel and the hammer.</summary>
public sealed class EventBattlePassConfig : SheetConfigObject, INamesResources
{
    private BattlePassData _wheel = new();
    private BattlePassData _hammer = new();

    public BattlePassData Wheel => _wheel;
    public BattlePassData Hammer => _hammer;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Rebuilds both ladders from the page; a bad cell keeps the old ones.</summary>
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var wheel = EventBattlePassPage.Read(sheet, names, EventPartType.Wheel);
        var hammer = EventBattlePassPage.Read(sheet, names, EventPartType.Hammer);
        names.ThrowIfMissing();
        _wheel = wheel;
        _hammer = hammer;
    }

    /// <summary>Replaces both ladders; used by the content tools and tests.</summary>
    public void SetData(BattlePassData wheel, BattlePassData hammer)
    {
        _wheel = wheel ?? throw new ArgumentNullException(nameof(wheel));
        _hammer = hammer ?? throw new ArgumentNullException(nameof(hammer));
    }

    public sealed class BattlePassData
    {
        /// <summary>Pass points per spin token spent.</summary>
        public int SpinPoints { get; init; } = 1;
        public Level[] Levels { get; init; } = [];
    }

    /// <summary>One level: the points from the level before, and the free, gold and diamond rewards.</summary>
    public sealed class Level : IBattlePassLevelData
    {
        public int Points { get; init; }
        public ResourceReward FreeReward { get; init; } = new();
        public ResourceReward SmallReward { get; init; } = new();
        public ResourceReward BigReward { get; init; } = new();
    }
}
