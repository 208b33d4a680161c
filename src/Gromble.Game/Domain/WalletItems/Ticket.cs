using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>Ad tickets; each positive change counts one step of the watch-ads quest.</summary>
public sealed class Ticket : WalletItem
{
    public override ResourceType ResourceType => ResourceType.Ticket;

    public override long Count => Data.tickets;

    protected override void ChangeValue(long count)
    {
        Data.tickets = AddClamped(Data.tickets, count);
        if (count > 0) DailyQuestValues.AddValue(DailyQuestType.WatchAds);
    }
}
