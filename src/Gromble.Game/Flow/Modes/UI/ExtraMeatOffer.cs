using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Ads;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The campaign's meat offer: a lump of meat for a rewarded ad, offered after enough losses a set number
/// of battles in a row, then resting for a cooldown. Hidden in the other modes.
/// </summary>
public sealed class ExtraMeatOffer : AdOffer
{
    public Label? _countText;
    public Button? _button;
    public SceneObject? _view;
    public int _activateAfterLose = 4;

    private GameManager _gameManager = null!;
    private int _addMeatCount;
    private bool _activated;

    public int AddMeatCount => _addMeatCount;
    public bool IsOffered => _view is { ActiveSelf: true };

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    // The battle screen shows itself when a battle starts, once per scene.
    protected override void OnEnable()
    {
        if (_activated) return;
        _activated = true;
        Activate();
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
    }

    private static MeatAdsOfferSettings Settings => Configs.Instance?.MeatAdsOfferData.MeatAdsOfferSettings ?? new MeatAdsOfferSettings();

    private static bool Premium => SaveManager.Data.isNoAdsBought;

    /// <summary>The battle's start: the offer stays for a campaign battle past the losses and the cooldown.</summary>
    public void Activate()
    {
        var data = SaveManager.Data;
        var settings = Settings;
        var cooldown = Premium ? settings.PremiumCD : settings.RegularCD;
        var offered = _gameManager.GameState == GameState.Main
                      && data.loseCount >= _activateAfterLose
                      && RealTime.GetLeftTime(data.meatOfferLastActivateTime, cooldown) <= 0f;
        _view?.SetActive(offered);
        if (!offered) return;
        var factor = Premium ? settings.PremiumCountMeatKoef : settings.RegularCountMeatKoef;
        _addMeatCount = (int)MathF.Round(GameValues.GetEnergyProductionSpeed() * factor, MidpointRounding.ToEven);
        if (_countText is not null) _countText.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", _addMeatCount);
    }

    public void OnClick() => RequestItem(ActivateReward, AdsManager.AdPlacement.game_meat_offer);

    /// <summary>The ad's reward: the meat, once per battle; the last use before the cooldown starts it.</summary>
    public void ActivateReward()
    {
        if (IsDestroyed || !IsOffered) return;
        _view?.SetActive(false);
        var data = SaveManager.Data;
        var settings = Settings;
        var uses = Premium ? settings.ShowAmountUntilCdPremium : settings.ShowAmountUntilCdRegular;
        data.meatOfferShownConsecutively++;
        if (data.meatOfferShownConsecutively >= uses)
        {
            data.meatOfferLastActivateTime = RealTime.NowStr;
            data.meatOfferShownConsecutively = 0;
        }
        Energy.Instance?.AddEnergy(_addMeatCount);
        SaveManager.SaveGameData();
    }
}
