using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>The owned artefacts. Minimal: the call the grant path makes.</summary>
// Made once by the project container; its operations are class-wide.
public sealed partial class ArtefactValues
{
    /// <summary>Appends an owned artefact, worn by nobody.</summary>
    public static void AddArtefact(string id, int rare, int level) =>
        SaveManager.Data.artefactItemsData.Add(new ArtefactItem(id, rare, level, ""));
}
