using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Texts;

/// <summary>The unlock-condition texts of heroes and other locked content.</summary>
public static class LocalizationHelper
{
    /// <summary>"Timeline 2, era 3"-like text of a timeline and era counted from 1; empty when neither is past the first.</summary>
    public static string GetUnlockConditionText(int unlockOnTimeline, int unlockOnEra)
    {
        if (unlockOnTimeline > 1 && unlockOnEra > 0) return Format("hero_unlock_con_timeline_era", unlockOnTimeline, unlockOnEra);
        if (unlockOnTimeline > 1) return Format("hero_unlock_con_timeline", unlockOnTimeline);
        if (unlockOnEra > 0) return Format("hero_unlock_con_era", unlockOnEra);
        return "";
    }

    /// <summary>The same text for a global era number counted from 1.</summary>
    public static string GetUnlockConditionText(int unlockOnEra)
    {
        var eras = GameValues.GetEvolutionCount();
        if (eras <= 0) return GetUnlockConditionText(1, unlockOnEra);
        return GetUnlockConditionText((unlockOnEra - 1) / eras + 1, (unlockOnEra - 1) % eras + 1);
    }

    private static string Format(string id, params object[] args) =>
        LocalizedFormat.Apply(id, LocalizationManager.GetText(id), args) ?? LocalizationManager.GetText(id);
}
