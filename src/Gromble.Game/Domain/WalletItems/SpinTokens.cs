using Gromble.Game.Base;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>Spin tokens of the current event season's wheel.</summary>
public sealed class EventWheelSpinToken : WalletItem
{
    public override ResourceType ResourceType => ResourceType.EventWheelSpinToken;

    public override long Count => Data.Event.Season.WheelEvent.SpinTokens;

    protected override void ChangeValue(long count)
    {
        var part = Data.Event.Season.WheelEvent;
        part.SpinTokens = AddClamped(part.SpinTokens, count);
    }
}

/// <summary>Spin tokens of the current event season's hammer.</summary>
public sealed class EventHammerSpinToken : WalletItem
{
    public override ResourceType ResourceType => ResourceType.EventHammerSpinToken;

    public override long Count => Data.Event.Season.HammerEvent.SpinTokens;

    protected override void ChangeValue(long count)
    {
        var part = Data.Event.Season.HammerEvent;
        part.SpinTokens = AddClamped(part.SpinTokens, count);
    }
}
