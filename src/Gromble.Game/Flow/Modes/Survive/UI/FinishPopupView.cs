using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI.Dungeon;

namespace Gromble.Game.Flow.Modes.Survive.UI;

// The survival popup's own parts: the blue-gem cell and the rewards block shown with the leave buttons.
public sealed partial class FinishPopup
{
    public Label? _blueGemCountTxt;
    public SceneObject? _blueGemObj;
    public SceneObject? _rewardBlock;

    private static readonly Look SurviveLook = new("SurviveFinishPopup", "RewardBlock", "BlueGems", "icon_blue_gem", "icon_survive_reward_chest", ButtonsInRewards: false);

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static FinishPopup Build(RectTransform parent)
    {
        var popup = new FinishPopup();
        var built = BuildInto(popup, parent, SurviveLook);
        popup._rewardBlock = built.Rewards;
        popup._blueGemObj = built.GemCell;
        popup._blueGemCountTxt = built.GemCount;
        return popup;
    }
}
