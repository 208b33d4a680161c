/*
 * Lays out the news popup in code and wires its controls into a NewsPopup component, which fills
 * the list when it starts. Build first registers the entry template in the parent's world, then
 * makes the frame, the icon, two close buttons and the scroll list, and hands the popup back
 * inactive. NewsPopup.Init later instantiates the template by name under the list's content, once
 * per news entry. The list and the cards share ListPadding, so the two have to change together.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Game.Flow.Shell;

/// <summary>Builds the news popup and registers the template of one entry.</summary>
public static class NewsPopupView
{
    public const string ItemTemplate = "NewsItem";

    private const float ListPadding = 12f;
    private static readonly Vector2 PanelSize = new(1160f, 860f);

    /// <summary>Builds the popup, inactive, under <paramref name="parent"/>.</summary>
    public static NewsPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RegisterItem(parent.World);
        var root = UiFactory.Rect(parent, "NewsPopup");
        var panel = PopupFrame.Build(root, PanelSize, ShellText.Get(ShellText.NewsTitle));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.Sprite = "ui/news";
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(90f, 90f), new Vector2(40f, -30f));

        var cross = UiFactory.Button(panel, "CloseCross", "X", new Vector2(90f, 90f), 44f);
        cross.RectTransform.Place(new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-30f, -30f));

        // The width is 1160 - 80 = 1080, which leaves 40 on each side of the centred list.
        var list = UiFactory.ScrollView(panel, "List", new Vector2(PanelSize.X - 80f, 560f), spacing: 16f);
        list.RectTransform.Place(new Vector2(0.5f, 1f), list.RectTransform.SizeDelta, new Vector2(0f, -140f));
        list.MovementType = MovementType.Clamped;
        list.Content!.Object.GetComponent<VerticalLayoutGroup>()!.Padding = UiPadding.All(ListPadding);

        var close = UiFactory.Button(panel, "Close", ShellText.Get(ShellText.Close), new Vector2(320f, 90f), 36f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(0f, 36f));

        // NewsPopup uses these three fields in OnStart, so they are set before it can start. The
        // configs are not passed here: Construct must also run before the start, because Init
        // reads them.
        var popup = root.Object.AddComponent<NewsPopup>();
        popup._contentParent = list.Content;
        popup._closeButton = cross;
        popup._closeButton2 = close;
        root.Object.SetActive(false);
        return popup;
    }

    private static void RegisterItem(World world)
    {
        // Templates are kept per world, so a second popup in the same world reuses the first
        // registration.
        if (world.Templates.Contains(ItemTemplate)) return;
        world.Templates.Register(ItemTemplate, BuildItem);
    }

    // A card whose height follows its texts.
    private static void BuildItem(SceneObject root)
    {
        var card = RectTransform.Of(root);
        // As wide as the list inside its padding, so the texts wrap at the card's real width.
        SpanWidth(card, ListPadding * 2f);
        var back = root.AddComponent<Image>();
        back.Color = new UiColor(0.17f, 0.19f, 0.26f);
        back.CornerRadius = 16f;
        back.RaycastTarget = false;
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.Padding = new UiPadding(28f, 28f, 20f, 22f);
        column.Spacing = 8f;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        // The card takes the column's preferred height: a header of 48 and a description of 100
        // give 20 + 48 + 8 + 100 + 22 = 198.
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var header = UiFactory.Label(card, "Header", "", 40f, TextAnchor.UpperLeft);
        header.Bold = true;
        header.Color = PopupFrame.TitleColor;
        var description = UiFactory.Label(card, "Description", "", 30f, TextAnchor.UpperLeft);
        description.Wrap = true;
        description.Color = PopupFrame.TextColor;

        // Labels span the card inside its padding, so their wrapped height is measured at that width.
        SpanWidth(header.RectTransform, column.Padding.Horizontal);
        SpanWidth(description.RectTransform, column.Padding.Horizontal);

        // Init looks up this component on the new entry and FillNews writes to both labels at
        // once, so neither may stay unset.
        var item = root.AddComponent<NewsItem>();
        item.Header = header;
        item.Description = description;
    }

    /// <summary>
    /// Anchors the rect across its parent's top edge, where the width in SizeDelta is relative to
    /// the parent: a padding of 24 under a parent 1080 wide gives 1056. The height of 40 is only a
    /// start value, which the layout replaces.
    /// </summary>
    private static void SpanWidth(RectTransform rect, float padding)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(-padding, 40f);
    }
}
