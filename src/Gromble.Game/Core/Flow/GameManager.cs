using Gromble.Game.Modes.PvP;
using Gromble.Game.Progression.GrowingChest;
using Gromble.Game.Progression.Offers;

namespace Gromble.Game.Core.Flow;

/// <summary>Starts and finishes the battles of every mode; one per play-scene load.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Frames per second the game aims at.</summary>
    public const int TargetFrameRate = 60;

    private GrowingChestValues _growingChestValues = null!;
    private PvPFightController _pvpFightController = null!;
    private OfferManager _offerManager = null!;

    public void Construct(GrowingChestValues growingChestValues, PvPFightController pvpFightController, OfferManager offerManager)
    {
        _growingChestValues = growingChestValues;
        _pvpFightController = pvpFightController;
        _offerManager = offerManager;
        World.Settings.TargetFrameRate = TargetFrameRate;
        World.Settings.KeepScreenAwake = true;
    }
}
