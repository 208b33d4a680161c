/*
 * Assembles the mail screens in code: it creates the objects, places them and hands the references
 * to the components that run them. BuildButton and BuildPopup are separate entry points;
 * BuildPopup gets its detail view from BuildPreview and passes Row on as a template, while
 * BuildPreview passes Cell, so those two run later, once per mail and once per reward. The popup
 * and the detail panel refer to each other, which is why the panel's _popup is filled in last.
 * Construct is not called here, so the UI manager and the configs have to be supplied before the
 * button and the popup are used.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu.Reward;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>Builds the mail button on the menu and the inbox popup with its rows and detail view.</summary>
public static class MailView
{
    /// <summary>
    /// The list and the empty note derive their widths from this: 1300 gives 1220 and 1180.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1300f, 920f);
    private static readonly UiColor RowColor = new(0.17f, 0.19f, 0.26f);
    /// <summary>
    /// Shared by the menu button's dot and the dots of the rows.
    /// </summary>
    private static readonly UiColor Dot = new(0.95f, 0.25f, 0.25f);
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Red = new(0.72f, 0.24f, 0.24f);

    /// <summary>The mail button at the menu's left edge, below the treasure road's.</summary>
    public static MailButton BuildButton(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // MailButton sits on this holder and only looks at the face, so the M key works just while
        // the face is active in the hierarchy.
        var holder = UiFactory.Rect(menu, nameof(MailButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(40f, -515f), radius: 30f);
        // The menu's left rail: side buttons at four-fifths size, one under the other.
        face.RectTransform.LocalScale = new Vector2(MenuRail.Scale);
        // The face has to receive pointer hits for the button on it to be pressed.
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero, sprite: "icon_mail");
        // Only draws the hint; MailButton reads the key itself.
        HudStyle.KeyHint(face.RectTransform, "M");
        // A radius of 18 is half the side of 36, which turns the square into a circle; the
        // positive offset moves it up and right at the face's corner.
        var dot = HudStyle.Image(face.RectTransform, "Dot", Dot, new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(6f, 6f), radius: 18f);
        dot.Object.SetActive(false);
        // The widget sits on the face rather than on the dot, because it switches the dot's object
        // off and must stay active itself to follow reward changes.
        face.Object.AddComponent(new MailNotificatorWidget { _dot = dot.Object });
        return holder.Object.AddComponent(new MailButton { _button = button, _face = face.Object });
    }

    /// <summary>The inbox popup, hidden, over <paramref name="parent"/>; Escape steps back from the detail view, then closes.</summary>
    public static MailPopup BuildPopup(RectTransform parent, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(parent, nameof(MailPopup));
        var panel = PopupFrame.Build(root, PanelSize, MailText.Get(MailText.Title));

        var cross = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        cross.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        var crossButton = cross.Object.AddComponent<HudButton>();
        HudStyle.Label(cross.RectTransform, "Text", "X", 40f).RectTransform.Stretch();
        // The pill is only a label: Escape is wired through AddEscapeClose below and leaves the
        // detail view first, while a click on the cross hides the whole popup.
        HudStyle.KeyPill(cross.RectTransform, "Esc");

        // The list spans 140 to 760 from the top of the 920 panel, and the Close button starts at
        // 794 (920 - 36 - 90), which leaves a gap of 34. A change to one of these sizes has to
        // keep that gap.
        var list = UiFactory.ScrollView(panel, "List", new Vector2(PanelSize.X - 80f, 620f), spacing: 14f);
        list.RectTransform.Place(new Vector2(0.5f, 1f), list.RectTransform.SizeDelta, new Vector2(0f, -140f));
        list.MovementType = MovementType.Clamped;
        // Relies on the factory's scroll view having content with a vertical layout group; the
        // padding keeps the rows off the list's edge.
        list.Content!.Object.GetComponent<VerticalLayoutGroup>()!.Padding = UiPadding.All(12f);

        // Sits in the same area as the list; MailPopup.ShowListState decides which of the two
        // shows.
        var empty = HudStyle.Label(panel, "Empty", MailText.Get(MailText.Empty), 36f, bold: false);
        empty.Color = PopupFrame.TextColor;
        empty.RectTransform.Place(new Vector2(0.5f), new Vector2(PanelSize.X - 120f, 120f), new Vector2(0f, 40f));

        var close = UiFactory.Button(panel, "CloseButton", MailText.Get(MailText.Close), new Vector2(320f, 90f), 36f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(0f, 36f));

        var preview = BuildPreview(panel);
        var popup = new MailPopup
        {
            _closeButton = crossButton, _closeButton2 = close, _emptyLayout = empty.Object, _scrollRect = list,
            _rowTemplate = Row, _previewPanel = preview,
            _settings =
            [
                new() { MailType = MailPopup.MailType.pvpSeason, Icon = "icon_pvp_cup" },
                new() { MailType = MailPopup.MailType.pvpDay, Icon = "icon_pvp_battle_pass_point" },
                new() { MailType = MailPopup.MailType.eventWheelSeason, Icon = "icon_event_wheel_token" },
            ],
        };
        // Closes the circle between the two: without it the panel could not hide the list when it
        // opens or remove a row on delete.
        preview._popup = popup;
        root.Object.AddComponent(popup);
        // MailPopup.Show switches this same object on.
        root.Object.SetActive(false);
        menu.AddEscapeClose(root.Object, popup.Back);
        return popup;
    }

    /// <summary>
    /// Builds an empty row; MailPopup.AddRow then fills it through Init and attaches the click.
    /// </summary>
    private static MailSlot Row(RectTransform content)
    {
        var back = UiFactory.Image(content, "Mail", RowColor, cornerRadius: 20f);
        back.RectTransform.SizeDelta = new Vector2(0f, 130f);
        // The same height as the rect's, given again as the preferred height for the list's layout
        // group; change the two together.
        back.Object.AddComponent<LayoutElement>().PreferredHeight = 130f;
        var selection = UiFactory.Image(back.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f, 0.25f), cornerRadius: 20f);
        selection.RectTransform.Stretch();
        // The highlight covers the whole row, so it must let pointer hits through to the row's
        // button.
        selection.RaycastTarget = false;
        selection.Object.SetActive(false);
        var icon = HudStyle.Image(back.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(20f, 0f));
        var header = HudStyle.Label(back.RectTransform, "Header", "", 36f, TextAnchor.MiddleLeft);
        header.Color = PopupFrame.TitleColor;
        // Header and description fill the row's height exactly: 18 + 50 + 44 + 18 = 130. Both
        // start at 150, clear of the icon that ends at 120, and end at 1050, before the dot at the
        // right edge.
        header.RectTransform.Place(new Vector2(0f, 1f), new Vector2(900f, 50f), new Vector2(150f, -18f));
        var description = HudStyle.Label(back.RectTransform, "Description", "", 30f, TextAnchor.MiddleLeft, bold: false);
        description.Color = PopupFrame.TextColor;
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(900f, 44f), new Vector2(150f, 18f));
        var dot = HudStyle.Image(back.RectTransform, "Dot", Dot, new Vector2(1f, 0.5f), new Vector2(36f, 36f), new Vector2(-50f, 0f), radius: 18f);
        var button = back.Object.AddComponent<Button>();
        button.TargetGraphic = back;
        return back.Object.AddComponent(new MailSlot
        {
            _icon = icon, _headerText = header, _descriptionText = description, _notificator = dot.Object, _selection = selection.Object, _button = button,
        });
    }

    /// <summary>
    /// Builds the detail view and returns its panel with _popup still unset, which the caller has
    /// to fill in.
    /// </summary>
    private static MailPreviewPanel BuildPreview(RectTransform panel)
    {
        var view = UiFactory.Image(panel, "Preview", PopupFrame.PanelColor, cornerRadius: 28f);
        view.RectTransform.Stretch(0f, 0f, 0f, 110f);
        // A page over the list and its Close: its own Back and Claim stand there.
        view.Object.AddComponent<ModalLayer>();
        var back = UiFactory.Button(view.RectTransform, "Back", MailText.Get(MailText.Back), new Vector2(220f, 80f), 32f);
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220f, 80f), new Vector2(40f, -20f));
        // The top parts stack downwards from the view's upper edge: icon 10 to 140, header 150 to
        // 210, description 215 to 265.
        var icon = HudStyle.Image(view.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(130f, 130f), new Vector2(0f, -10f));
        var header = HudStyle.Label(view.RectTransform, "Header", "", 44f);
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 60f), new Vector2(0f, -150f));
        var description = HudStyle.Label(view.RectTransform, "Description", "", 32f, bold: false);
        description.Color = PopupFrame.TextColor;
        description.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 50f), new Vector2(0f, -215f));

        // The reward block is its own object because the panel switches it apart from the texts;
        // the place, the cells and Claim go on and off with it.
        var block = UiFactory.Rect(view.RectTransform, "Rewards");
        block.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 480f), new Vector2(0f, 0f));
        var place = HudStyle.Label(block, "Place", "", 36f);
        place.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -30f));
        // Holds reward cells only: the layout destroys all children of this rect each time it
        // shows a record, so the place label and Claim stay outside it.
        var cells = UiFactory.Rect(block, "Cells");
        cells.Place(new Vector2(0.5f, 1f), new Vector2(1160f, 220f), new Vector2(0f, -110f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        // Six cells of 180 with five gaps of 16 take exactly the 1160 of the row; a seventh would
        // not fit at that size.
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var claim = UiFactory.Button(block, "Claim", MailText.Get(MailText.Claim), new Vector2(320f, 96f), 40f);
        claim.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(0f, 20f));
        claim.GetComponent<Image>()!.Color = Green;
        HudStyle.KeyPill(claim.RectTransform, "Space");
        var layout = block.Object.AddComponent(new MailPVPRewardPreviewLayout { _placeText = place, _content = cells, _rewardTemplate = Cell, _claimButton = claim });

        // A child of the view, not of the reward block, since its visibility follows the mail's
        // read state and is set by MailPreviewPanel.UpdateVisual.
        var delete = UiFactory.Button(view.RectTransform, "Delete", MailText.Get(MailText.Delete), new Vector2(260f, 80f), 32f);
        delete.RectTransform.Place(new Vector2(1f, 1f), new Vector2(260f, 80f), new Vector2(-40f, -20f));
        delete.GetComponent<Image>()!.Color = Red;
        // Names the key that MailPreviewPanel.OnUpdate checks, just as the Space pill does for
        // Claim.
        HudStyle.KeyPill(delete.RectTransform, "Del");
        var preview = view.Object.AddComponent(new MailPreviewPanel
        {
            _backButton = back, _deleteButton = delete, _icon = icon, _headerText = header, _descriptionText = description, _pvpRewardLayout = layout,
        });
        // Stays off until a mail is opened, as the popup shows its list only while this view is
        // inactive.
        view.Object.SetActive(false);
        return preview;
    }

    // A smaller copy of the reward popup's cell.
    private static RewardPreviewItem Cell(RectTransform parent)
    {
        var cell = UiFactory.Rect(parent, "Reward");
        cell.SizeDelta = new Vector2(180f, 210f);
        // The body is a child stretched over the cell, and it is the one passed as _animatedRoot,
        // which keeps it apart from the rect that the row's layout group positions.
        var body = UiFactory.Image(cell, "Body", new UiColor(0.3f, 0.32f, 0.4f), cornerRadius: 20f);
        body.RectTransform.Stretch();
        // The height of 0.58 lifts the icon a little above the middle, as the count stands below
        // it.
        var image = HudStyle.Image(body.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 0.58f), new Vector2(110f, 110f), Vector2.Zero);
        var count = HudStyle.Label(body.RectTransform, "Count", "", 34f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170f, 44f), new Vector2(0f, 28f));
        // Starts at size 20 and may shrink to 13, so that longer titles can fit the width of 170.
        var title = HudStyle.Label(body.RectTransform, "Title", "", 20f, bold: false);
        (title.AutoSize, title.MinFontSize) = (true, 13f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(170f, 30f), new Vector2(0f, -20f));
        return cell.Object.AddComponent(new RewardPreviewItem { _backgroundImage = body, _mainImage = image, _countText = count, _titleText = title, _animatedRoot = body.Object });
    }
}
