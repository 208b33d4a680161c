using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Abilities;

/// <summary>Gem prices of the four battle ability slots; slot position 0 is open from the start.</summary>
public sealed class AbilitySlotPriceData : RemoteConfigObject
{
    private SlotPriceSettings _slotPriceSettings = new();

    public SlotPriceSettings SlotPriceSettings => _slotPriceSettings;

    /// <summary>The gem price of slot position 0..3: 0 costs nothing, 1..3 cost SlotPrice2..SlotPrice4.</summary>
    public int GetSlotPrice(int position) => position switch
    {
        1 => _slotPriceSettings.SlotPrice2,
        2 => _slotPriceSettings.SlotPrice3,
        3 => _slotPriceSettings.SlotPrice4,
        _ => 0,
    };

    public override object GetRemoteData() => _slotPriceSettings;

    public override void SetRemoteData(string json) => _slotPriceSettings = ReadRemote<SlotPriceSettings>(json);
}

public sealed class SlotPriceSettings
{
    public int SlotPrice1 { get; init; }
    public int SlotPrice2 { get; init; }
    public int SlotPrice3 { get; init; }
    public int SlotPrice4 { get; init; }
}
