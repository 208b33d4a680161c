using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Progression;

/// <summary>Brings the campaign position of a loaded document inside the loaded content: timeline, era and battle.</summary>
public static class SaveContentRanges
{
    /// <summary>Clamps <paramref name="data"/> in place with one warning per changed value; returns how many changed.</summary>
    public static int Clamp(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var eras = GameValues.GetEvolutionCount();
        // Without era settings there is no content to measure against.
        if (eras < 1) return 0;
        var changed = 0;
        changed += SaveRanges.Within(ref data.currentTimeline, 0, GameValues.MaxTimelineCount - 1, nameof(data.currentTimeline));
        changed += SaveRanges.Within(ref data.currentEra, 0, eras - 1, nameof(data.currentEra));
        changed += SaveRanges.Within(ref data.battleId, 0, eras - 1, nameof(data.battleId));
        changed += SaveRanges.Within(ref data.winMaxBattle, -1, eras - 1, nameof(data.winMaxBattle));
        return changed;
    }
}
