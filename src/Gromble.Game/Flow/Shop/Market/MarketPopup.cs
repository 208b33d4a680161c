/*
 * Switches between the two shops by showing one object and hiding the other, and presses the
 * matching tab button. Enabling the popup returns to the common shop. The magic shop opens only if
 * IsUnlocked holds for the saved campaign position; otherwise the press shows a tooltip with the
 * condition.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The shop tab's two shops: the common shop, and the magic shop once the campaign reaches it.</summary>
public sealed class MarketPopup : Component
{
    internal Button? _commonShopButton;
    internal Button? _magicShopButton;
    internal SceneObject? _commonShop;
    internal SceneObject? _magicShop;
    internal HeroButtonTab? _commonShopButtonTab;
    internal HeroButtonTab? _magicShopButtonTab;
    internal ToolTip? _toolTip;
    /// <summary>
    /// Both thresholds count from one, while the saved positions count from zero.
    /// </summary>
    internal int _unlockOnTimeline = 1;
    internal int _unlockOnEra = 2;

    /// <summary>Whether the magic shop is open to the player.</summary>
    public bool IsUnlocked
    {
        get
        {
            var data = SaveManager.Data;
            var timeline = data.currentTimeline + 1;
            // With thresholds 1 and 2, saved timeline 0 and era 0 stay locked, and era 1 unlocks.
            // Saved timeline 1 unlocks at any era.
            return timeline > _unlockOnTimeline || (timeline == _unlockOnTimeline && data.currentEra + 1 >= _unlockOnEra);
        }
    }

    public bool IsMagicShown => _magicShop is { ActiveSelf: true };

    protected override void OnCreate()
    {
        if (_commonShopButton is not null) _commonShopButton.Clicked += CommonShop_OnClick;
        if (_magicShopButton is not null) _magicShopButton.Clicked += MagicShop_OnClick;
        _magicShopButtonTab?.PressButton();
    }

    protected override void OnDestroy()
    {
        if (_commonShopButton is not null) _commonShopButton.Clicked -= CommonShop_OnClick;
        if (_magicShopButton is not null) _magicShopButton.Clicked -= MagicShop_OnClick;
    }

    protected override void OnEnable() => CommonShop_OnClick();

    public void CommonShop_OnClick()
    {
        _commonShop?.SetActive(true);
        _magicShop?.SetActive(false);
        _commonShopButtonTab?.PressButton();
    }

    public void MagicShop_OnClick()
    {
        if (!IsUnlocked)
        {
            // While locked, the shown shop and the tabs stay as they are; without a tooltip the
            // press does nothing.
            if (_toolTip is null) return;
            _toolTip.Object.SetActive(true);
            _toolTip.SetText(LocalizationHelper.GetUnlockConditionText(_unlockOnTimeline, _unlockOnEra));
            return;
        }
        _commonShop?.SetActive(false);
        _magicShop?.SetActive(true);
        _magicShopButtonTab?.PressButton();
    }
}
