using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>A 32-bit currency that only maps its kind to its saved field; changes are held at the int32 range.</summary>
public abstract class SavedCountItem(ResourceType resourceType, SavedCountItem.Field savedField) : WalletItem
{
    /// <summary>The saved field that holds the balance.</summary>
    public delegate ref int Field(SaveData data);

    public override ResourceType ResourceType => resourceType;

    public override long Count => savedField(Data);

    protected override void ChangeValue(long count)
    {
        ref var value = ref savedField(Data);
        value = AddClamped(value, count);
    }
}
