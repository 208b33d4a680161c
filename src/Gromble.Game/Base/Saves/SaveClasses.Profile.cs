using Gromble.Game.Base;

namespace Gromble.Game.Base.Saves;

public static partial class SaveClasses
{
    /// <summary>Name, avatar and frame; fresh with the "empty" frame owned and worn.</summary>
    public sealed class PlayerProfile
    {
        public string Name = "";
        public string Avatar = "";
        public string Frame = "";
        public List<string> BoughtFrames = [];

        public PlayerProfile()
        {
            Frame = "empty";
            BoughtFrames.Add("empty");
        }

        public PlayerProfile(BlankForm _) { }
    }

    /// <summary>The rating prompt.</summary>
    public sealed class RateUs
    {
        public int Rating;
        public string LastShownTime = "";
    }

    /// <summary>The single-pet layout of older documents; read by the migrations.</summary>
    public sealed class Pets
    {
        public string CurrentPet = "";
        public int PetSkywingLevel;
        public int PetSkywingCards;

        public Pets() => PetSkywingLevel = -1;

        public Pets(BlankForm _) { }
    }

    /// <summary>One pet; level -1 means not owned.</summary>
    public sealed class Pets2_4
    {
        public PetId Id;
        public int Level;
        public int Cards;

        public Pets2_4() => Level = -1;

        public Pets2_4(BlankForm _) { }
    }

    /// <summary>Deep links already honoured.</summary>
    public sealed class DeepLink
    {
        public List<string> ProcceedIds = [];
    }

    /// <summary>The treasure road.</summary>
    public sealed class TreasureRoad
    {
        public string FinishTime = "";
        public int Rare;
        public HeroId Hero;
        public int CurrentLote;
        public int Points;
        public bool IsBonusClaimed;
    }
}
