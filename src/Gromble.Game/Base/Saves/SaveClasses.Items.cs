using Gromble.Game.Base;

namespace Gromble.Game.Base.Saves;

/// <summary>The nested records of <see cref="SaveData"/>; field names are the stored keys.</summary>
public static partial class SaveClasses
{
    /// <summary>Player settings; fresh with sounds and music on.</summary>
    public sealed class Settings
    {
        public int Sounds;
        public int Music;
        public string Language = "";

        public Settings()
        {
            Sounds = 1;
            Music = 1;
        }

        public Settings(BlankForm _) { }
    }

    /// <summary>One owned equipment item.</summary>
    public sealed class InventoryItem
    {
        public string Id = "";
        public int Rare;
        public string HeroId = "";

        public InventoryItem() { }

        public InventoryItem(string id, int rare, string heroId)
        {
            Id = id;
            Rare = rare;
            HeroId = heroId;
        }
    }

    /// <summary>One owned artefact.</summary>
    public sealed class ArtefactItem
    {
        public string Id = "";
        public int Rare;
        public int Level;
        public string HeroId = "";

        // What its level-ups and rarity-ups were paid, as spent: a dismantle gives back this and no more.
        public int PaidMagicStone;
        public int PaidMagicDust;
        public int PaidAlchemicalDust;

        /// <summary>Whether the three paid amounts are kept; false on a record stored before they were.</summary>
        public bool IsPaidKept;

        public ArtefactItem() { }

        public ArtefactItem(string id, int rare, int level, string heroId)
        {
            Id = id;
            Rare = rare;
            Level = level;
            HeroId = heroId;
        }
    }

    /// <summary>One hero the player has touched.</summary>
    public sealed class Hero
    {
        public string heroId = "";
        public bool isBought;
        public int adsWatched;
        public int level;
        public int cardsCount;
        public bool isShown;
    }

    /// <summary>A time-limited hero ownership.</summary>
    public sealed class TemporaryHeroUnlock
    {
        public string HeroId = "";
        public string SourceId = "";
        public string FinishTime = "";
    }

    /// <summary>One owned battle ability.</summary>
    public sealed class Ability
    {
        public AbilityType Type;
        public int Level;
        public int Count;
    }

    /// <summary>Meat-production bonus of one timeline.</summary>
    public sealed class EnergyProductionBonus
    {
        public int Timeline;
        public float Value;
    }

    /// <summary>The growing chest.</summary>
    public sealed class GrowingChest
    {
        public int BoughtCount;
        public int Exp;
    }

    /// <summary>A running cool-down of a market item.</summary>
    public sealed class MarketItemTimer
    {
        public string Id = "";
        public string StartTime = "";
    }

    /// <summary>Progress of one of today's daily quests.</summary>
    public sealed class DailyQuest
    {
        public DailyQuestType Type;
        public int Value;
        public bool IsRewardGranted;
    }

    /// <summary>A timed chest slot; fresh as a new chest.</summary>
    public sealed class MainChest
    {
        public int slotId;
        public bool isLocked;
        public string chestId = "";
        public string openStartTime = "";
        public bool newChest;

        public MainChest() => newChest = true;

        public MainChest(BlankForm _) { }
    }

    /// <summary>Today's ad skips of one chest kind.</summary>
    public sealed class MainChestAdsSkip
    {
        public ChestType chestType;
        public int skippedCount;
    }

    /// <summary>Open counts of one catalogue chest.</summary>
    public sealed class Chest
    {
        public string id = "";
        public bool wasOpened;
        public int openedCount;

        public Chest() { }

        public Chest(string id) => this.id = id;
    }
}
