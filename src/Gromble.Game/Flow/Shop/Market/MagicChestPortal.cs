/*
 * Runs a chest that is paid for with gems or keys and keeps its progress towards the guaranteed
 * prize. Enabling the component wires the buttons once, finds the chest settings through the
 * market slot and refreshes the labels and the bar. Either button checks the balance, spends,
 * calls ActivateItem and then redraws what changed. The opening count lives in the save record
 * under _id, which the bar and the opening logic share. Construct must have supplied the configs
 * before the component is enabled.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// The magic chest portal: opens a special chest for gems or magic chest keys; every N-th opening
/// gives the guaranteed prize, and the very first one the first-opening rewards.
/// </summary>
public sealed class MagicChestPortal : Component
{
    /// <summary>
    /// Used twice as a key: for the slot in the market config and for the chest's save record.
    /// </summary>
    internal string _id = "";
    internal int _gemPrice;
    internal int _keyPrice = 1;
    internal Button? _gemsButton;
    internal Button? _keyButton;
    internal Label? _gemTxt;
    internal Label? _keyTxt;
    internal Slider? _progressBar;
    internal Label? _sliderTxt;
    internal ChestExtraSettings? _currentSettings;

    private MarketData _marketData = null!;
    private ChestConfig _chestConfig = null!;
    private UIManager _uIManager = null!;
    /// <summary>
    /// OnEnable can run many times, and without this flag each run would subscribe the handlers
    /// again, so one tap would open several chests.
    /// </summary>
    private bool _setUp;

    public void Construct(UIManager uiManager, MarketData marketData, ChestConfig chestConfig)
    {
        _uIManager = uiManager;
        _marketData = marketData;
        _chestConfig = chestConfig;
    }

    public ChestExtraSettings? Chest => _currentSettings;

    protected override void OnEnable()
    {
        if (!_setUp)
        {
            _setUp = true;
            if (_gemsButton is not null) _gemsButton.Clicked += GemButton_OnClick;
            if (_keyButton is not null) _keyButton.Clicked += KeyButton_OnClick;
        }
        // Has to come before UpdateSlider, whose maximum is read from the settings found here.
        Init();
        if (_gemTxt is not null) _gemTxt.Text = _gemPrice.ToString(CultureInfo.InvariantCulture);
        UpdateKeyTxt();
        UpdateSlider();
    }

    protected override void OnDestroy()
    {
        if (_gemsButton is not null) _gemsButton.Clicked -= GemButton_OnClick;
        if (_keyButton is not null) _keyButton.Clicked -= KeyButton_OnClick;
    }

    public void Init()
    {
        var slot = _marketData.GetChestSettings(_id);
        if (slot is null)
        {
            Log.Error("Not exist chest slot '" + _id + "' in the market config");
            return;
        }
        _currentSettings = _chestConfig.GetExtraChest(slot.ChestId);
    }

    public void UpdateKeyTxt()
    {
        if (_keyTxt is null) return;
        var keys = SaveManager.Data.magicChestKey;
        // With a price of 1, three keys read "3/1", while an empty stock puts the 0 in red; the
        // label needs rich text for the tag to work.
        _keyTxt.Text = string.Format(CultureInfo.InvariantCulture, keys <= 0 ? "<color=#FF0000>{0}</color>/{1}" : "{0}/{1}", keys, _keyPrice);
    }

    public void UpdateSlider()
    {
        var n = Guaranteed;
        var record = GameValues.GetChestSaveData(_id);
        // Keeps the count within 0 to n - 1, which matters when a stored count no longer fits the
        // configured number.
        if (record.openedCount > n - 1) record.openedCount = 0;
        if (_progressBar is not null)
        {
            _progressBar.MaxValue = n;
            _progressBar.Value = record.openedCount;
        }
        if (_sliderTxt is not null) _sliderTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.openedCount, n);
    }

    /// <summary>
    /// Never below 1, even without settings; at 1 the count stays 0 and each opening is a
    /// guaranteed one.
    /// </summary>
    private int Guaranteed => Math.Max(1, _currentSettings?.GuarantedRewardNumber ?? 1);

    /// <summary>
    /// Opens the chest once. The record is moved on before the grant, so the grant's save holds it and a
    /// quit in between cannot give the first-opening or guaranteed prize twice.
    /// </summary>
    public void ActivateItem()
    {
        if (_currentSettings is null) return;
        var record = GameValues.GetChestSaveData(_id);
        // Both flags are read before the record changes, since the lines below overwrite what they
        // depend on.
        var first = !record.wasOpened;
        // With a guaranteed number of 10 and a stored count of 9, 9 + 1 matches, so this opening
        // is the guaranteed one; the count then reaches 10 and wraps to 0.
        var super = record.openedCount + 1 == Guaranteed;
        record.wasOpened = true;
        record.openedCount++;
        if (record.openedCount > Guaranteed - 1) record.openedCount = 0;
        ChestActivator.ActivateSpecialChest(_currentSettings, first, super);
        DailyQuestValues.AddValue(DailyQuestType.OpenChest);
        SaveManager.SaveGameData();
    }

    public void GemButton_OnClick()
    {
        // A balance equal to the price is enough; a smaller one shows the popup and spends
        // nothing.
        if (Wallet.Gem.Count < _gemPrice)
        {
            _uIManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        Wallet.Gem.Spend(_gemPrice, Analytics.WalletReason.chest);
        ActivateItem();
        UpdateSlider();
    }

    public void KeyButton_OnClick()
    {
        if (Wallet.MagicChestKey.Count < _keyPrice)
        {
            Log.Error("нет действия, когда не ключей");
            return;
        }
        Wallet.MagicChestKey.Spend(_keyPrice, Analytics.WalletReason.chest);
        ActivateItem();
        UpdateKeyTxt();
        UpdateSlider();
    }
}
