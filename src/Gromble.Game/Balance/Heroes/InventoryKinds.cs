using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Heroes;

/// <summary>The fuse stone: granted only while the inventory holds an item of the top rarities.</summary>
public sealed class FuseStone : ResourceSettings
{
}

/// <summary>An artefact drawn at grant time from its own list.</summary>
public sealed class RandomArtefactItem : ResourceSettings
{
    /// <summary>Asset names of the artefacts to draw from.</summary>
    [ResourceName] public string[] RandomArtefact { get; init; } = [];

    /// <summary>The definitions themselves, when set directly rather than looked up by name.</summary>
    [JsonIgnore] public ResourceArtefact[]? Artefacts { get; init; }

    /// <summary>A uniformly drawn artefact of the list; null when the list is empty or the name is unknown.</summary>
    public ResourceArtefact? GetRandomArtefact()
    {
        if (Artefacts is { Length: > 0 }) return Artefacts[GameRandom.Index(Artefacts.Length)];
        if (RandomArtefact.Length == 0) return null;
        var name = RandomArtefact[GameRandom.Index(RandomArtefact.Length)];
        return Configs.Instance?.ResourceConfig.GetArtefact(name);
    }
}
