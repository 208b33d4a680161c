using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI.Dungeon;

namespace Gromble.Game.Flow.Modes.Boss;

// The boss popup's own parts: the boss-gem cell and the rewards block that waits for the chest.
public sealed partial class FinishBossPopup
{
    public Label? _bossGemCountTxt;
    public SceneObject? _baseLayout;

    private static readonly Look BossLook = new(nameof(FinishBossPopup), "BaseLayout", "BossGems", "icon_boss_gem", "icon_chest_big", ButtonsInRewards: true);

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static FinishBossPopup Build(RectTransform parent)
    {
        var popup = new FinishBossPopup();
        var built = BuildInto(popup, parent, BossLook);
        popup._baseLayout = built.Rewards;
        popup._bossGemCountTxt = built.GemCount;
        return popup;
    }
}
