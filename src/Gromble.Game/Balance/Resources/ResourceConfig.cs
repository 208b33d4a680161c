using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// The resource catalogue: every definition, in authored order (a lookup by kind returns the first). The
/// definitions a page fills are kept by the table that imports them (chests by the chest catalogue,
/// artefacts by the artefact table, equipment by the equipment table, reward frames by the profile table);
/// they follow the catalogue's own definitions here, so every table hands out the same objects.
/// </summary>
public sealed class ResourceConfig : ConfigAsset
{
    public List<ResourceSettings> Resources { get; init; } = [];

    [JsonIgnore] private ChestConfig? _chests;
    [JsonIgnore] private Configs? _owners;

    private Configs? Owners => _owners ?? Configs.Instance;

    private ChestConfig? Chests => _chests ?? Owners?.ChestConfig;

    /// <summary>Makes the chests of <paramref name="chests"/> part of this catalogue (else the owners' chest catalogue is used).</summary>
    public void UseChests(ChestConfig? chests) => _chests = chests;

    /// <summary>Takes the chests, artefacts, equipment and reward frames from the tables of <paramref name="owners"/> (else the registry's).</summary>
    public void UseOwners(Configs? owners) => _owners = owners;

    /// <summary>Every definition: the catalogue's own, then the chests, artefacts, equipment items and reward frames.</summary>
    public IEnumerable<ResourceSettings> All()
    {
        foreach (var resource in Resources) yield return resource;
        if (Chests is { } chests)
            foreach (var chest in chests.Chests) yield return chest;
        if (Owners is not { } owners) yield break;
        foreach (var artefact in owners.ArtefactConfig.Artefacts) yield return artefact;
        foreach (var item in owners.HeroEquipmentConfig.Items) yield return item;
        foreach (var frame in owners.ProfileConfig.Frames.OtherFrames) yield return frame;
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

    /// <summary>Every artefact definition, in catalogue order.</summary>
    public ResourceArtefact[] GetArtefacts() => GetAllOf<ResourceArtefact>();

    /// <summary>The artefact with that asset name; null (logged) when none.</summary>
    public ResourceArtefact? GetArtefact(string id)
    {
        foreach (var resource in All())
            if (resource is ResourceArtefact artefact && string.Equals(artefact.Name, id, StringComparison.Ordinal)) return artefact;
        Log.Error("Artefact not found: " + id);
        return null;
    }

    /// <summary>Every definition of class <typeparamref name="T"/> (or a subclass), in catalogue order.</summary>
    public T[] GetAllOf<T>() where T : ResourceSettings
    {
        var found = new List<T>();
        foreach (var resource in All())
            if (resource is T typed) found.Add(typed);
        return [.. found];
    }
}
