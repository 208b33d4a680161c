/*
 * Builds the pack, no-ads and news buttons under the menu root, then hands the refreshable ones to
 * the MainPanel it adds to the battle tab. Build looks up the OfferBlock, the shop tab's button
 * group and the OffersButton in the existing scene, so those have to be in place before it runs.
 * Each pack or no-ads button is two objects: a holder that carries the component and stays active,
 * and a face below it that is shown or hidden. The factory methods only wire fields and leave the
 * faces hidden; each component's own Refresh decides whether its face appears.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Shop.Offers;
using Gromble.Game.Flow.Menu.Widgets;

namespace Gromble.Game.Flow.Menu.Packs;

/// <summary>
/// Adds the menu's pack buttons (starter pack, pirate hero, no-ads) beside the left rail, the news button by the
/// settings gear, and the battle tab's panel that gates the offers button; after the shop and the offers.
/// </summary>
public sealed class MenuPanelsContent : IPlaySceneContent
{
    // Beside the left rail, clear of the currency counters above and the chest row below; the defeat offer keeps -380.
    internal static readonly Vector2 StarterAt = new(175f, -110f);
    /// <summary>
    /// The column steps down by 135: -110, -245, the -380 left free, then -515. Moving one entry
    /// means checking the whole run.
    /// </summary>
    internal static readonly Vector2 PirateAt = new(175f, -245f);
    internal static readonly Vector2 NoAdsAt = new(175f, -515f);

    // Left of the settings gear (-560, -40), at its size.
    internal static readonly Vector2 NewsAt = new(-658f, -40f);
    /// <summary>
    /// Serves as the side of the square and, halved to 43, as its corner radius, which turns the
    /// face into a circle. With the gear 98 units away and equally large, a gap of 12 remains.
    /// </summary>
    private const float NewsSize = 86f;

    private static readonly UiColor NoAdsFace = new(0.45f, 0.2f, 0.55f, 0.95f);

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var menu = roots.MenuUI;
        if (menu._menuRoot is not { } rootObject) return;
        var root = RectTransform.Of(rootObject);
        // Inactive objects are searched too, because the offers may sit on a page that is not open
        // while the menu is built.
        var offers = rootObject.GetComponentInChildren<OfferBlock>(includeInactive: true);
        // May be null; the buttons then skip the tab switch and only open their preview.
        var market = menu.UiBotPanel?.Market;

        // Stays empty when there is no OfferBlock, so the panel below still gets a valid list.
        var refreshed = new List<IBattleTabRefresh>();
        if (offers is not null)
        {
            refreshed.Add(PackButton(new StarterPackButton(), root, StarterAt, "icon_starter_pack", "R", Key.R, offers._starterPack, market));
            refreshed.Add(PackButton(new PirateHeroOfferButton(), root, PirateAt, "icon_hero_pirate", "O", Key.O, offers._pirateHero, market));
            refreshed.Add(NoAdsButton(root, offers, market));
        }
        NewsButton(root);

        // Added after the buttons, since it takes a copy of the finished list; a button created
        // later would not be in it.
        if (menu.GetTab(UITab.TabType.Main) is { } battleTab)
            battleTab.Object.AddComponent(new MainPanel
            {
                _offersMarketButton = menu.Object.GetComponentInChildren<OffersButton>(includeInactive: true)?._face,
                _refreshed = [.. refreshed],
            });

        if (roots.UIManager.NewsPopup is { } news)
            menu.AddEscapeClose(news.Object, () => news.Object.SetActive(false));
    }

    private static (RectTransform Holder, Image Face) Face(RectTransform menu, string name, Vector2 at, UiColor color, string icon, string key)
    {
        var holder = UiFactory.Rect(menu, name);
        // The holder fills the menu so that the face's top-left anchor is measured from the menu's
        // own corner.
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", color, new Vector2(0f, 1f), new Vector2(150f, 150f), at, radius: 30f);
        // Scaling the face rather than the holder shrinks the icon, key hint and timer with it and
        // leaves the position untouched.
        face.RectTransform.LocalScale = new Vector2(MenuRail.Scale);
        face.RaycastTarget = true;
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(0f, 12f), sprite: icon);
        HudStyle.KeyHint(face.RectTransform, key);
        return (holder, face);
    }

    private static PackOfferButton PackButton(PackOfferButton button, RectTransform menu, Vector2 at, string icon, string key, Key press,
        PackItem? pack, UIButtonGroup? market)
    {
        var (holder, face) = Face(menu, button.GetType().Name, at, HudStyle.ButtonFace, icon, key);
        button._button = face.Object.AddComponent<HudButton>();
        button._face = face.Object;
        // A null pack is accepted here: Refresh then keeps the face hidden.
        button._packItem = pack;
        button._marketButton = market;
        button._key = press;
        var pill = HudStyle.Image(face.RectTransform, "Timer", HudStyle.KeyBadge, new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 4f), radius: 14f);
        var text = HudStyle.Label(pill.RectTransform, "Text", "", 24f);
        text.RectTransform.Stretch();
        // The timer component sits on the pill, so toggling its object hides the background
        // together with the text.
        button._timer = pill.Object.AddComponent(new Shop.Market.Timer { _text = text });
        pill.Object.SetActive(false);
        // Both hides come before the component is added, because its OnEnable runs Refresh, which
        // may show them again.
        face.Object.SetActive(false);
        return holder.Object.AddComponent(button);
    }

    private static NoAdsPackButton NoAdsButton(RectTransform menu, OfferBlock offers, UIButtonGroup? market)
    {
        // The "Z" is only the printed hint; NoAdsPackButton tests Key.Z itself, so the two have to
        // be changed together.
        var (holder, face) = Face(menu, nameof(NoAdsPackButton), NoAdsAt, NoAdsFace, "icon_no_ads", "Z");
        var text = HudStyle.Label(face.RectTransform, "Timer", "", 26f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(0f, 6f));
        text.Object.SetActive(false);
        var timer = face.Object.AddComponent(new TimerBehaviour { _timer = text });
        face.Object.SetActive(false);
        return holder.Object.AddComponent(new NoAdsPackButton
        {
            _button = face.Object.AddComponent<HudButton>(),
            _face = face.Object,
            _timer = timer,
            _packItem = offers._noadsPack,
            _noAdsThirtyDayOffer = offers._noAdsThirtyDayOffer,
            _noAdsThirtyDayOfferSale = offers._noAdsThirtyDayOfferSale,
            _marketButton = market,
        });
    }

    private static void NewsButton(RectTransform menu)
    {
        var face = UiFactory.Image(menu, nameof(Menu.NewsButton), new UiColor(0.05f, 0.06f, 0.1f, 0.85f), cornerRadius: NewsSize / 2f);
        face.RectTransform.Place(new Vector2(1f, 1f), new Vector2(NewsSize, NewsSize), NewsAt);
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
        icon.Sprite = "ui/news";
        // Keeps the icon from catching the pointer in place of the face, which is the button's
        // target graphic.
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(8f, 8f, 8f, 8f);
        HudStyle.KeyHint(face.RectTransform, "J");
        face.Object.AddComponent<NewsButton>();
    }
}
