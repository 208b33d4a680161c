using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Core;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// The resource catalogue: every definition, in authored order (a lookup by kind returns the first). The
/// chests are kept by the chest catalogue, which owns their imported blocks; they follow the catalogue's
/// own definitions here, so both catalogues hand out the same chest objects.
/// </summary>
public sealed class ResourceConfig : ConfigAsset
{
    public List<ResourceSettings> Resources = [];

    [JsonIgnore] private ChestConfig? _chests;

    private ChestConfig? Chests => _chests ?? Configs.Instance?.ChestConfig;

    /// <summary>Makes the chests of <paramref name="chests"/> part of this catalogue (else the registry's chest catalogue is used).</summary>
    public void UseChests(ChestConfig? chests) => _chests = chests;

    /// <summary>Every definition: the catalogue's own, then the chests.</summary>
    public IEnumerable<ResourceSettings> All()
    {
        foreach (var resource in Resources) yield return resource;
        var chests = Chests;
        if (chests is null) yield break;
        foreach (var chest in chests.Chests) yield return chest;
    }

    /// <summary>The first definition of that kind; null (logged) when none.</summary>
    public ResourceSettings? GetResource(ResourceType type)
    {
        foreach (var resource in All())
            if (resource.Type == type) return resource;
        Log.Error("Resource is null: " + type);
        return null;
    }

    /// <summary>The definition with that asset name; null (logged) when none.</summary>
    public ResourceSettings? GetResource(string name)
    {
        var found = FindResource(name);
        if (found is null) Log.Error("Resource is null: " + name);
        return found;
    }

    /// <summary>The definition with that asset name, or null without a log line (for checks).</summary>
    public ResourceSettings? FindResource(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var resource in All())
            if (string.Equals(resource.Name, name, StringComparison.Ordinal)) return resource;
        return null;
    }

    /// <summary>Every definition whose kind is one of <paramref name="types"/>, in catalogue order.</summary>
    public ResourceSettings[] GetAllResources(params ResourceType[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var found = new List<ResourceSettings>();
        foreach (var resource in All())
            if (Array.IndexOf(types, resource.Type) >= 0) found.Add(resource);
        return [.. found];
    }

    /// <summary>Every pet definition, in catalogue order.</summary>
    public List<ResourcePet> GetAllPets() => [.. GetAllOf<ResourcePet>()];

    /// <summary>Every definition of class <typeparamref name="T"/> (or a subclass), in catalogue order.</summary>
    public T[] GetAllOf<T>() where T : ResourceSettings
    {
        var found = new List<T>();
        foreach (var resource in All())
            if (resource is T typed) found.Add(typed);
        return [.. found];
    }
}
