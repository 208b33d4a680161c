using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// One of the four squad cells of the squad popup. While a hero is being placed, a click puts it here (replacing
/// the hero there); otherwise a click on a filled cell takes its hero out of the squad.
/// </summary>
public sealed class SquadSlot : Component
{
    /// <summary>Raised on every click of a squad cell.</summary>
    public static event Action? OnSquadSlotClicked { add => OnClickedHandlers.Add(value); remove => OnClickedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnClickedHandlers = new();

    /// <summary>Raised when the hero being placed went into a cell.</summary>
    public static event Action? OnSquadSlotFilled { add => OnFilledHandlers.Add(value); remove => OnFilledHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnFilledHandlers = new();

    internal InventoryHeroSlot _cell = null!;
    internal SceneObject _choosing = null!;
    internal int _index;

    private bool _isChoosing;
    private readonly Action<HeroSlot> _onChoosing, _onUnequip;
    private readonly Action _onFilled;

    public SquadSlot()
    {
        _onChoosing = _ => SetChoosing(true);
        _onFilled = () => SetChoosing(false);
        _onUnequip = OnUnequipClicked;
    }

    internal void Setup(HeroConfig heroConfig, ResourceConfig resourceConfig, RareVisualConfigData looks) => _cell.Constuct(heroConfig, resourceConfig, looks);

    private static HeroesSquad? Squad => HeroesSquad.Current;

    public bool IsChoosing => _isChoosing;
    public string HeroId => _cell.HeroId;
    public RectTransform Rect => RectTransform.Of(Object);

    protected override void OnCreate()
    {
        HeroSlot.OnChoosingStateActivated += _onChoosing;
        HeroSlot.OnUnequipClicked += _onUnequip;
        OnSquadSlotFilled += _onFilled;
        _cell.ClickOverride = Click;
        _cell.HideFrame();
        SetChoosing(false);
    }

    protected override void OnDestroy()
    {
        HeroSlot.OnChoosingStateActivated -= _onChoosing;
        HeroSlot.OnUnequipClicked -= _onUnequip;
        OnSquadSlotFilled -= _onFilled;
    }

    // The card's hero leaves this cell; every card's choose panel closes on the click event, as after a cell click.
    private void OnUnequipClicked(HeroSlot card)
    {
        if (Squad?.Heroes is not { } heroes || _index >= heroes.Length || heroes[_index] != card.ID) return;
        Squad.SetHeroToSquad(_index, "");
        OnClickedHandlers.Handlers?.Invoke();
    }

    internal void SetChoosing(bool value)
    {
        _isChoosing = value;
        _choosing.SetActive(value);
    }

    public void UpdateUI()
    {
        var heroes = Squad?.Heroes ?? [];
        _cell.SetHero(_index < heroes.Length ? heroes[_index] : "");
        _cell.HideFrame();
    }

    /// <summary>Places the hero being chosen, or empties a filled cell.</summary>
    public void Click()
    {
        if (Squad is not { } squad) return;
        OnClickedHandlers.Handlers?.Invoke();
        if (_isChoosing && SurviveGameManager.HeroForChooseId.Length > 0)
        {
            squad.SetHeroToSquad(_index, SurviveGameManager.HeroForChooseId);
            SurviveGameManager.HeroForChooseId = "";
            OnFilledHandlers.Handlers?.Invoke();
        }
        else if (!squad.IsSlotEmpty(_index)) squad.SetHeroToSquad(_index, "");
    }

    public static SquadSlot Build(RectTransform parent, int index, float size)
    {
        var root = UiFactory.Rect(parent, "SquadSlot" + index);
        root.SizeDelta = new Vector2(size, size);
        var slot = new SquadSlot { _index = index };
        var glow = UiFactory.Image(root, "Choosing", InventoryLook.Green, cornerRadius: 22f);
        glow.RectTransform.Stretch(-8, -8, -8, -8);
        glow.RaycastTarget = false;
        slot._choosing = glow.Object;
        slot._cell = InventoryHeroSlot.Build(root, "Cell", size);
        slot._cell.Rect.Stretch();
        root.Object.AddComponent(slot);
        return slot;
    }
}
