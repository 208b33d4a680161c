using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Events;

/// <summary>The quests of the event parts. Remote values are read and dropped: the baked lists always hold.</summary>
public sealed class EventQuestsConfig : RemoteConfigObject
{
    private Data _data = new();

    public Data QuestData => _data;

    /// <summary>Rebuilds both lists from the page; a bad cell keeps the old lists.</summary>
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var wheel = EventQuestsPage.Read(sheet, EventPartType.Wheel);
        var hammer = EventQuestsPage.Read(sheet, EventPartType.Hammer);
        _data = new Data { QuestWheel = wheel, QuestHammer = hammer };
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) { }

    /// <summary>Replaces the baked lists; used by the content tools and tests.</summary>
    public void SetQuests(Data data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public sealed class Data
    {
        public Settings[] QuestHammer { get; init; } = [];
        public Settings[] QuestWheel { get; init; } = [];
    }

    /// <summary>One quest: the counted kind, its target and the part's spin tokens it gives.</summary>
    public sealed class Settings
    {
        public DailyQuestType type { get; init; }
        public int value { get; init; }
        public int reward { get; init; }
    }
}
