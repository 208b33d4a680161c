using Gromble.Game.Balance.Content;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Heroes;

/// <summary>The fuse stone: granted only while the inventory holds an item of the top rarities.</summary>
public sealed class FuseStone : ResourceSettings
{
}

/// <summary>An artefact drawn at grant time from its own list.</summary>
public sealed class RandomArtefactItem : ResourceSettings
{
    /// <summary>Asset names of the artefacts to draw from.</summary>
    [ResourceName] public string[] RandomArtefact = [];
}
