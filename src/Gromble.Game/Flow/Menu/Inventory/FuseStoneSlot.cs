/*
 * Shows the player's fuse stones of one rarity and reports taps on them. FusePanel builds a slot
 * per rarity, fills it through InitVisual, sets the lock and then subscribes. The fade object is
 * itself the lock state: SetLock switches it, and Click sends its opposite, so a tap on a locked
 * slot still raises the event and lets the panel show a hint.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Visuals;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>The fuse stones of one rarity: their picture on the rarity colour, their count, and a fade when they cannot be used now.</summary>
public sealed class FuseStoneSlot : Component
{
    public const string StoneIcon = "icon_fuse_stone";

    /// <summary>Raised on a tap with whether the stone can be used (the fade is hidden).</summary>
    public event Action<bool>? OnButtonClick;

    internal Image _mainImage = null!;
    internal Image _background = null!;
    internal Label _countTxt = null!;
    internal Button _button = null!;
    internal SceneObject _fade = null!;

    public int Rare { get; private set; }
    public int Count { get; private set; }
    public string? MainImage => _mainImage.Sprite;
    public bool IsLocked => _fade.ActiveSelf;

    protected override void OnCreate() => _button.Clicked += Click;

    protected override void OnDestroy() => _button.Clicked -= Click;

    public void Click() => OnButtonClick?.Invoke(!_fade.ActiveSelf);

    /// <summary>
    /// Sets the count and colour but not the picture, which Build fixes for all rarities; a count
    /// of 3 reads "x3".
    /// </summary>
    public void InitVisual(int rare, RareSettings? settings, int count)
    {
        Rare = rare;
        Count = count;
        _countTxt.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        _background.Color = InventoryLook.Color(settings);
    }

    public void SetLock(bool locked) => _fade.SetActive(locked);

    public static FuseStoneSlot Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var background = UiFactory.Image(parent, "FuseStone", InventoryLook.Inset, cornerRadius: 18f);
        background.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var image = UiFactory.Image(background.RectTransform, "Stone", UiColor.White);
        image.Sprite = StoneIcon;
        image.RectTransform.Stretch(14, 24, 14, 8);
        image.RaycastTarget = false;
        var count = InventoryLook.Label(background.RectTransform, "Count", "", 26f, new Vector2(0.5f, 0f), new Vector2(96f, 28f), new Vector2(0f, 0f), bold: true);
        var fade = UiFactory.Image(background.RectTransform, "Fade", InventoryLook.Fade, cornerRadius: 18f);
        fade.RectTransform.Stretch();
        // Lets taps through to the background, which carries the button, so a faded slot can still
        // be tapped.
        fade.RaycastTarget = false;
        // The button is added inside the initializer, so _button is set before the slot joins the
        // object and OnCreate subscribes to it.
        var slot = new FuseStoneSlot { _mainImage = image, _background = background, _countTxt = count, _button = background.Object.AddComponent<Button>(), _fade = fade.Object };
        background.Object.AddComponent(slot);
        return slot;
    }
}
