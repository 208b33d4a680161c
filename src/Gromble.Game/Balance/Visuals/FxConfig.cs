/*
 * Carries battle effect paths as plain text that can be set only while the object is being
 * initialised; nothing here loads a template or checks that a path names one.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>Named-resource paths of the battle effect templates.</summary>
public sealed class FxConfig : ConfigAsset
{
    public string PvPBuffAttackSpeed { get; init; } = "";
    public string PvPBuffDamage { get; init; } = "";
    public string FieraBurnFx { get; init; } = "";
    public string PoisonFx { get; init; } = "";
    public string WarriortArtefactFx { get; init; } = "";
    public string MageArtefactFx { get; init; } = "";
    public string ArcherArtefactFx { get; init; } = "";
    public string TowerDestroyFx { get; init; } = "";
}
