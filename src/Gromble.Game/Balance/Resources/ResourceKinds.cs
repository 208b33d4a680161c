using Gromble.Game.Base;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Resources;

/// <summary>Unlocks a booster chest slot.</summary>
public sealed class ChestTimeBoosterResource : ResourceSettings
{
    public int BoosterID;
}

/// <summary>A battle pass of one kind.</summary>
public class ResourceBattlePass : ResourceSettings
{
    public PassKind PassType;

    public enum PassKind
    {
        Free = 0,
        Gold = 1,
        Diamond = 2,
    }
}

/// <summary>The battle pass of one live-event part.</summary>
public sealed class EventBattlePassResource : ResourceBattlePass
{
    public EventPart EventPartType;

    public enum EventPart
    {
        Wheel = 0,
        Hammer = 1,
    }
}

/// <summary>Event coins, the count given per current era.</summary>
public sealed class EventGold : ResourceSettings
{
    public int[] CountByEra = [];
}

/// <summary>A spin token whose icon follows the current event theme.</summary>
public sealed class EventSpinTokenResource : ResourceSettings
{
    public string SpriteId = "";
}

/// <summary>A hero, or its cards.</summary>
public sealed class ResourceHero : ResourceSettings
{
    public HeroId HeroId;
    public string AbilityIcon = "";
    public string AbilityName = "";
    public string AbilityDescription = "";
    public string PrefabPath = "";
}

/// <summary>Battle meat production.</summary>
public sealed partial class ResourceMeat : ResourceSettings
{
    public bool IsPermanent;
}

/// <summary>A pet.</summary>
public sealed class ResourcePet : ResourceSettings
{
    public PetId PetId;
    public string BattleButtonIcon = "";
}

/// <summary>A resource drawn at grant time from every catalogue resource of one kind.</summary>
public partial class ResourceRandom : ResourceSettings
{
    public ResourceType randomResource;
}

/// <summary>A hero drawn from its own list (filled from the random-hero page).</summary>
public sealed partial class RandomHeroResource : ResourceRandom
{
    /// <summary>Asset names of the heroes to draw from.</summary>
    [ResourceName] public string[] Heroes = [];
}

/// <summary>A resource drawn from every catalogue resource of several kinds.</summary>
public sealed partial class ResourceRandomList : ResourceSettings
{
    public ResourceType[] randomResources = [];
}
