using Gromble.Engine;
using Gromble.Game.Domain.Progression.GrowingChest;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>Adds growing-chest experience; it counts only while the chest is active.</summary>
public sealed class GrowingChestBlock : Component
{
    private GrowingChestValues _growingChestValues = null!;

    public void Construct(GrowingChestValues growingChestValues) => _growingChestValues = growingChestValues;

    public void AddExp(int value) => _growingChestValues.AddExp(value);
}
