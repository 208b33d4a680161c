using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Heroes;

/// <summary>An artefact definition: the hero class it fits and its per-rarity level rows.</summary>
public sealed partial class ResourceArtefact : ResourceSettings
{
    public HeroType HeroType;
    public string _desc_1 = "";
    public string _desc_2 = "";
    public Data[] Datas = [];

    /// <summary>One rarity: its look, drop chance, rarity-up prices and level rows.</summary>
    public sealed class Data
    {
        public int Rare;
        public int RareVisualIndex;
        public float Chance;
        public int PriceRareUpMagicDust;
        public int PriceRareUpAlchemicalDust;
        public LevelData[] LevelDatas = [];

        /// <summary>One level: fractions added to the hero's base HP and damage, and the level's cost.</summary>
        public sealed class LevelData
        {
            public float HP;
            public float Damage;
            public int PriceMagicStone;
            public int PriceMagicDust;
        }
    }
}
