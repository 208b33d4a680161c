using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>Ad tickets; each positive change counts one step of the watch-ads quest.</summary>
public sealed class Ticket() : SavedCountItem(ResourceType.Ticket, static d => ref d.tickets)
{
    protected override void ChangeValue(long count)
    {
        base.ChangeValue(count);
        if (count > 0) DailyQuestValues.AddValue(DailyQuestType.WatchAds);
    }
}
