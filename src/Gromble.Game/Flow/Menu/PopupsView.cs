/*
 * Builds the widget trees of the menu's popups and passes the created widgets to their components
 * through object initialisers. Each builder returns the component and leaves its object hidden,
 * apart from Slot, which makes a visible row on demand for the currency popup. NotEnough and
 * CurrencyInfo also register a way to close with the menu, which needs the finished component.
 * Highlight differs in taking the scene and creating its own canvas.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu;

/// <summary>Builds the menu's small popups: the not-enough popup, the currency info popup, tool-tips and the tutorial highlight.</summary>
internal static class PopupsView
{
    /// <summary>A hidden tool-tip box at <paramref name="at"/> (from the parent's centre).</summary>
    public static ToolTip ToolTipBox(RectTransform parent, Vector2 at, string text = "")
    {
        var box = UiFactory.Image(parent, "ToolTip", new UiColor(0.02f, 0.03f, 0.05f, 0.95f), cornerRadius: 16f);
        box.RectTransform.Place(new Vector2(0.5f), new Vector2(640f, 110f), at);
        // Insets of 16 and 6 leave 608 by 98 of the 640 by 110 box for the text.
        var label = UiFactory.Label(box.RectTransform, "Text", text, 30f);
        label.RectTransform.Stretch(16f, 6f, 16f, 6f);
        label.Color = PopupFrame.TextColor;
        var tip = box.Object.AddComponent(new ToolTip { _text = label });
        // The box is hidden after the component is attached; showing it again is up to the holder
        // of the returned ToolTip.
        box.Object.SetActive(false);
        return tip;
    }

    public static NotEnoughtResourcePopup NotEnough(RectTransform canvas, MenuUI menu)
    {
        var root = UiFactory.Rect(canvas, nameof(NotEnoughtResourcePopup));
        var panel = PopupFrame.Build(root, new Vector2(960f, 600f), "");
        // Has no sprite yet, and the labels below start empty: the popup component receives them
        // all and fills them for the resource in question.
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -110f));
        var first = UiFactory.Label(panel, "Description", "", 46f);
        first.Bold = true;
        // Lets markup tags in the text, such as colours, take effect instead of being shown as
        // characters.
        first.RichText = true;
        first.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880f, 70f), new Vector2(0f, -262f));
        var second = UiFactory.Label(panel, "Description2", "", 32f);
        second.RichText = true;
        second.Color = PopupFrame.TextColor;
        second.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880f, 90f), new Vector2(0f, -350f));
        var route = UiFactory.Button(panel, "Route", MenuText.Get(MenuText.ToShop), new Vector2(340f, 96f), 38f);
        // Both buttons are 340 wide and sit 180 either side of the centre, which leaves a gap of
        // 20 between them. The size is given twice, to the factory and to Place, so change both.
        route.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(180f, 60f));
        route.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        var close = UiFactory.Button(panel, "Close", MenuText.Get(ShellText.Close.Id, "Close"), new Vector2(340f, 96f), 38f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(-180f, 60f));
        close.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        var popup = root.Object.AddComponent(new NotEnoughtResourcePopup
        {
            _description = first, _description2 = second, _button = route, _buttonClose = close, _resImage = icon,
        });
        root.Object.SetActive(false);
        // Escape gets the popup's own close method, so it goes through the popup's logic and does
        // not merely hide the object.
        menu.AddEscapeClose(root.Object, popup.OnCloseClick);
        return popup;
    }

    public static CurrencyInfoPopup CurrencyInfo(RectTransform canvas, MenuUI menu)
    {
        var root = UiFactory.Rect(canvas, nameof(CurrencyInfoPopup));
        var panel = PopupFrame.Build(root, new Vector2(1000f, 760f), "");
        var header = UiFactory.Label(panel, "Header", "", 54f);
        header.Bold = true;
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 90f), new Vector2(40f, -30f));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(110f, -75f));
        var sub = UiFactory.Label(panel, "WhereToGet", MenuText.Get(MenuText.WhereToGet), 34f);
        sub.Color = PopupFrame.TextColor;
        sub.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880f, 50f), new Vector2(0f, -150f));
        var content = UiFactory.Rect(panel, "Content");
        // Pinned by its top edge, so rows fill it downwards from under the subtitle. Four rows of
        // 90 with gaps of 12 take 396 of the 420 units; a fifth would need 498.
        content.Place(new Vector2(0.5f, 1f), new Vector2(880f, 420f), new Vector2(0f, -190f), new Vector2(0.5f, 1f));
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ControlChildWidth = true;
        var close = UiFactory.Button(panel, "Close", MenuText.Get(ShellText.Close.Id, "Close"), new Vector2(300f, 90f), 36f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(0f, 55f));
        close.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        // Slot is passed as a method, not called: the popup makes a row whenever it needs one by
        // calling it with the parent for the new row.
        var popup = root.Object.AddComponent(new CurrencyInfoPopup
        {
            _closeButton = close, _headerText = header, _mainIcon = icon, _content = content, _slotPrefab = Slot,
        });
        root.Object.SetActive(false);
        menu.AddEscapeClose(root.Object, popup.Close);
        return popup;
    }

    /// <summary>
    /// Makes one row with an empty text and a button without a handler; the caller fills in both
    /// through the returned component. The column controls the width, so the 880 here matches the
    /// content's width.
    /// </summary>
    private static CurrencyInfoSlot Slot(RectTransform content)
    {
        var row = UiFactory.Image(content, "Slot", new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 16f);
        row.RectTransform.SizeDelta = new Vector2(880f, 90f);
        var text = UiFactory.Label(row.RectTransform, "Text", "", 32f, TextAnchor.MiddleLeft);
        // The right inset of 220 keeps long texts clear of the button, which takes 170 plus a
        // margin of 14.
        text.RectTransform.Stretch(24f, 0f, 220f, 0f);
        var go = UiFactory.Button(row.RectTransform, "Go", MenuText.Get(MenuText.Go), new Vector2(170f, 70f), 34f);
        go.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(170f, 70f), new Vector2(-14f, 0f));
        go.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        return row.Object.AddComponent(new CurrencyInfoSlot { _text = text, _button = go });
    }

    /// <summary>The tutorial highlight on a canvas of its own above the menu.</summary>
    public static TutorialHighlight Highlight(Scene scene)
    {
        // The sort order must stay above that of the menu's canvas, or the highlight would end up
        // behind it.
        var canvas = UiFactory.Canvas(scene, "TutorialHighlight", sortOrder: 50);
        var root = canvas.Root;
        root.Object.AddComponent<ModalLayer>();
        var blockers = UiFactory.Image(root, "Blockers", new UiColor(0f, 0f, 0f, 0.45f));
        blockers.RectTransform.Stretch();
        var ring = UiFactory.Image(root, "Ring", new UiColor(1f, 0.84f, 0.35f, 0.35f), cornerRadius: 200f);
        // The ring is decoration and lets presses through to what lies under it.
        ring.RaycastTarget = false;
        ring.RectTransform.SizeDelta = new Vector2(200f, 200f);
        // Fully transparent: it is there to carry the button, not to be seen. It gets no size or
        // place here.
        var trigger = UiFactory.Image(root, "Trigger", UiColor.Clear);
        var button = trigger.Object.AddComponent<Button>();
        // The component sits on the canvas object and not on its root, so hiding that one object
        // takes dimming, ring and trigger away together.
        var highlight = canvas.Object.AddComponent(new TutorialHighlight { _highlight = blockers.RectTransform, _ring = ring.RectTransform, _trigger = button });
        canvas.Object.SetActive(false);
        return highlight;
    }
}
