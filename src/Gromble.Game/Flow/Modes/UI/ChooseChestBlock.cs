using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The chest choice of the boss and survival finish popups: the first chest for free, the second for a
/// rewarded ad. One chest per popup: the block hides once a chest is taken, then its owner goes on.
/// </summary>
public sealed class ChooseChestBlock : Component
{
    public Button? _chest1GetButton, _chest2GetButton;

    private string _chest1Id = "";
    private string _chest2Id = "";
    private AdsManager.AdPlacement _chest2AdPlacement;
    private Action? _onCloseAction;
    private bool _taken;

    /// <summary>The chest taken, or null while the choice is open.</summary>
    public string? TakenChestId { get; private set; }

    protected override void OnCreate()
    {
        if (_chest1GetButton is not null) _chest1GetButton.Clicked += GetChest1_BtnClick;
        if (_chest2GetButton is not null) _chest2GetButton.Clicked += GetChest2_BtnClick;
    }

    protected override void OnDestroy()
    {
        if (_chest1GetButton is not null) _chest1GetButton.Clicked -= GetChest1_BtnClick;
        if (_chest2GetButton is not null) _chest2GetButton.Clicked -= GetChest2_BtnClick;
    }

    /// <summary>Sets the two chests, the second chest's ad placement and what runs after the choice; the owner shows the block.</summary>
    public void Init(string chest1Id, string chest2Id, AdsManager.AdPlacement chest2AdPlacement, Action? onCloseAction)
    {
        _chest1Id = chest1Id ?? "";
        _chest2Id = chest2Id ?? "";
        _chest2AdPlacement = chest2AdPlacement;
        _onCloseAction = onCloseAction;
        _taken = false;
        TakenChestId = null;
    }

    public void GetChest1_BtnClick() => ActivateChest(_chest1Id);

    /// <summary>The second chest, only for a completed rewarded ad; without the reward both buttons stay.</summary>
    public void GetChest2_BtnClick()
    {
        if (_taken) return;
        AdsManager.ShowRewardedAd(() => ActivateChest(_chest2Id), _chest2AdPlacement);
    }

    /// <summary>Opens the chest with the reward preview, hides the block and runs the owner's next step; a second choice is ignored.</summary>
    public void ActivateChest(string id)
    {
        if (_taken || IsDestroyed) return;
        _taken = true;
        TakenChestId = id;
        ChestActivator.ActivateChest(id);
        Object.SetActive(false);
        _onCloseAction?.Invoke();
    }
}
