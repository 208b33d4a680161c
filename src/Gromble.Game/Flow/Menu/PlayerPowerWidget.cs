/*
 * Shows the sum of the pet and hero buff multipliers as a percentage and keeps it current through
 * static events. OnCreate makes the handlers, and OnEnable and OnDisable add and remove those same
 * instances, so OnCreate has to run first.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;

namespace Gromble.Game.Flow.Menu;

/// <summary>The player's power (heroes' and pets' global buffs) in per cent; invisible until the tutorial is complete.</summary>
public sealed class PlayerPowerWidget : Component
{
    internal Label? _text;
    internal CanvasGroup? _canvasGroup;
    internal Button? _button;
    internal SceneObject? _infoPopup;

    private Action _update = null!;
    private Action<string> _onLevelUp = null!;

    protected override void OnCreate()
    {
        _update = UpdatePlayerPower;
        // Drops the string the event passes. It is kept in a field because a new lambda in
        // OnDisable would not match the subscribed one and would leave the widget attached.
        _onLevelUp = _ => UpdatePlayerPower();
        if (_button is not null) _button.Clicked += () => _infoPopup?.SetActive(true);
    }

    protected override void OnEnable()
    {
        HeroValues.OnLevelUp += _onLevelUp;
        HeroValues.OnHeroBought += _update;
        PetValues.OnPetUpgraded += _update;
        PetValues.OnPetAdded += _update;
        // Catches up on changes missed while disabled.
        UpdatePlayerPower();
        if (_canvasGroup is not null) _canvasGroup.Alpha = SaveManager.Data.tutorialState == TutorialState.Complete ? 1f : 0f;
    }

    protected override void OnDisable()
    {
        HeroValues.OnLevelUp -= _onLevelUp;
        HeroValues.OnHeroBought -= _update;
        PetValues.OnPetUpgraded -= _update;
        PetValues.OnPetAdded -= _update;
    }

    public void UpdatePlayerPower()
    {
        if (_text is null) return;
        // For example, 0.5 + 0.75 gives 125 and the text "125.0%", while 0.65 gives "65.00%".
        _text.Text = Format((PetValues.GetGlobalBuffMultiplier() + HeroValues.GetGlobalBuffMultiplier()) * 100f);
    }

    /// <summary>Two decimals below 100 %, one from 100 % on.</summary>
    public static string Format(float percent) =>
        percent.ToString(percent < 100f ? "F2" : "F1", CultureInfo.InvariantCulture) + "%";
}
