using System.Globalization;
using Gromble.Engine.Services;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression;

// A saved row can disagree with the config (fewer slots configured since, or an edited save): every
// chest keeps a slot of its own inside the row, and a chest is dropped only when the row has no room left.
public partial class MainChestManager
{
    /// <summary>Moves every saved chest off a slot outside the row or shared with an earlier chest; logs each change.</summary>
    public static void GuardSlots()
    {
        var list = Data.chestData;
        var count = Math.Max(0, Config.main.slotsCount);
        var taken = new bool[count];
        List<MainChest>? misplaced = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not null) continue;
            Log.Error("A saved main chest record is empty; it is removed");
            list.RemoveAt(i);
        }
        foreach (var chest in list)
        {
            if (chest.slotId >= 0 && chest.slotId < count && !taken[chest.slotId]) taken[chest.slotId] = true;
            else (misplaced ??= []).Add(chest);
        }
        if (misplaced is null) return;
        foreach (var chest in misplaced)
        {
            var why = chest.slotId >= 0 && chest.slotId < count ? "shares its slot with another chest" : "lies outside the row of " + count.ToString(CultureInfo.InvariantCulture);
            var free = Array.IndexOf(taken, false);
            if (free < 0)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "Saved main chest '{0}' on slot {1} {2} and no slot is free: its record is dropped", chest.chestId, chest.slotId, why));
                list.Remove(chest);
                continue;
            }
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "Saved main chest '{0}' on slot {1} {2}: moved to free slot {3}", chest.chestId, chest.slotId, why, free));
            chest.slotId = free;
            taken[free] = true;
        }
    }
}
