using System.Text.Json.Serialization;
using Gromble.Game.Base;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Resources;

/// <summary>Unlocks a booster chest slot.</summary>
public sealed class ChestTimeBoosterResource : ResourceSettings
{
    public int BoosterID { get; init; }
}

/// <summary>A battle pass of one kind.</summary>
public class ResourceBattlePass : ResourceSettings
{
    public PassKind PassType { get; init; }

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
    public EventPart EventPartType { get; init; }

    public enum EventPart
    {
        Wheel = 0,
        Hammer = 1,
    }
}

/// <summary>Event coins, the count given per current era.</summary>
public sealed class EventGold : ResourceSettings
{
    public int[] CountByEra { get; init; } = [];
}

/// <summary>A spin token whose icon follows the current event theme.</summary>
public sealed class EventSpinTokenResource : ResourceSettings
{
    public string SpriteId { get; init; } = "";
}

/// <summary>A hero, or its cards.</summary>
public sealed class ResourceHero : ResourceSettings
{
    public HeroId HeroId { get; init; }
    public string AbilityIcon { get; init; } = "";
    public string AbilityName { get; init; } = "";
    public string AbilityDescription { get; init; } = "";
    public string PrefabPath { get; init; } = "";
}

/// <summary>Battle meat production.</summary>
public sealed partial class ResourceMeat : ResourceSettings
{
    public bool IsPermanent { get; init; }
}

/// <summary>A pet.</summary>
public sealed class ResourcePet : ResourceSettings
{
    public PetId PetId { get; init; }
    public string BattleButtonIcon { get; init; } = "";
}

/// <summary>A resource drawn at grant time from every catalogue resource of one kind.</summary>
public partial class ResourceRandom : ResourceSettings
{
    public ResourceType randomResource { get; init; }
}

/// <summary>A hero drawn from its own list (filled from the random-hero page).</summary>
public sealed partial class RandomHeroResource : ResourceRandom
{
    /// <summary>Asset names of the heroes to draw from.</summary>
    [JsonIgnore] private string[] _heroes = [];
    [ResourceName] [JsonInclude] public string[] Heroes { get => _heroes; init => _heroes = value; }
    internal void ImportHeroes(string[] value) => _heroes = value;
}

/// <summary>A resource drawn from every catalogue resource of several kinds.</summary>
public sealed partial class ResourceRandomList : ResourceSettings
{
    public ResourceType[] randomResources { get; init; } = [];
}
