using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>Named-resource paths of the battle effect templates.</summary>
public sealed class FxConfig : ConfigAsset
{
    public string PvPBuffAttackSpeed = "";
    public string PvPBuffDamage = "";
    public string FieraBurnFx = "";
    public string PoisonFx = "";
    public string WarriortArtefactFx = "";
    public string MageArtefactFx = "";
    public string ArcherArtefactFx = "";
    public string TowerDestroyFx = "";
}
