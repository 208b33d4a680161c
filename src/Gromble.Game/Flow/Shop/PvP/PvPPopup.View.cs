/*
 * Builds the PvP popup's object tree in code and wires it to the behaviour in the other half of
 * the class. Build lays out the arena pages, squad strip, bottom buttons and time cover, storing
 * each piece the behaviour later toggles or listens to in a field. Only then does it attach the
 * popup component, whose OnCreate subscribes to those buttons, and it leaves the root inactive
 * until Show. Arena makes one page and returns its ArenaSlot, whose marks stay as built until
 * UpdateUI calls Init.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Modes.UI;
using Look = Gromble.Game.Flow.Menu.Inventory.InventoryLook;

namespace Gromble.Game.Flow.Shop.PvP;

public sealed partial class PvPPopup
{
    /// <summary>
    /// Offsets below are fitted to this height. The squad hint ends 730 from the top (680 + 50),
    /// and Play starts at 794 (940 - 36 - 110), so a shorter panel soon makes them overlap.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1300f, 940f);
    private static readonly UiColor ArenaColor = new(0.16f, 0.2f, 0.38f);

    /// <summary>The popup, hidden, over <paramref name="parent"/>: one page per arena of the PvP config, the squad strip and the buttons.</summary>
    public static PvPPopup Build(RectTransform parent, Func<ChangeSquadPopup?> squadPopup)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(squadPopup);
        var root = UiFactory.Rect(parent, nameof(PvPPopup));
        var panel = Look.Popup(root, PanelSize, Text("pvp"));
        // The squad popup is kept as a function and asked at each use, so it may be created after
        // this popup; a null result counts as not open.
        var p = new PvPPopup { _squadPopup = squadPopup };
        p._backButton = Look.Button(panel, "Back", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), Look.Inset, 40f);
        HudStyle.KeyPill(p._backButton.RectTransform, "Esc");

        var pages = UiFactory.Rect(panel, "Arenas");
        pages.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 330f), new Vector2(0f, -120f));
        p._pageHolder = pages.Object;
        // Without a config there are no pages, and ShowPage then returns before touching the
        // arrows.
        var arenas = Configs.Instance?.PvPConfig.PvPData.ArenaSettings ?? [];
        p._arenaSlots = new ArenaSlot[arenas.Length];
        // A slot's position is its arena index: UpdateUI compares it with CurrentArena and
        // ShowPage activates by it, so the config order must be kept. The cards share one spot,
        // and ShowPage leaves a single one active.
        for (var i = 0; i < arenas.Length; i++) p._arenaSlots[i] = Arena(pages, i, arenas[i].Title);
        // The 860 wide card centred in 1100 leaves 120 on each side, enough for a 90 wide arrow.
        p._prevPageButton = Look.Button(pages, "Prev", "<", new Vector2(0f, 0.5f), new Vector2(90f, 160f), new Vector2(0f, 0f), Look.Blue, 60f);
        HudStyle.KeyHint(p._prevPageButton.RectTransform, "<");
        p._nextPageButton = Look.Button(pages, "Next", ">", new Vector2(1f, 0.5f), new Vector2(90f, 160f), new Vector2(0f, 0f), Look.Blue, 60f);
        HudStyle.KeyHint(p._nextPageButton.RectTransform, ">");

        Look.Label(panel, "SquadTitle", Text("squad"), 34f, new Vector2(0.5f, 1f), new Vector2(600f, 50f), new Vector2(0f, -470f), color: Look.Muted);
        p._bottomHeroSlotContainer = BottomHeroSlotContainer.Build(panel, new Vector2(0.5f, 1f), new Vector2(0f, -530f), 140f, arrows: false, upgrade: null);
        p._bottomHeroSlotContainer.AddChooseButton(panel, new Vector2(1f, 1f), new Vector2(220f, 80f), new Vector2(-60f, -560f));
        p._equipHeroesHint = Look.Label(panel, "EquipHint", Text("equip_heroes_hint"), 32f, new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -680f),
            color: Look.Title).Object;

        // HeroesSquad_OnSquadUpdated repaints this button through the Image on its own object, so
        // that Image must exist; green is only the starting colour.
        p._playButton = Look.Button(panel, "Play", Text("play"), new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 36f), Look.Green, 48f);
        HudStyle.KeyPill(p._playButton.RectTransform, "Enter");
        p._leaderboardButton = Look.Button(panel, "Leaderboard", Text("pvp_leaderboard"), new Vector2(0f, 0f), new Vector2(300f, 90f), new Vector2(50f, 46f), Look.Blue, 32f);
        p._battlePassButton = Look.Button(panel, "BattlePass", Text("pvp_battle_pass"), new Vector2(1f, 0f), new Vector2(300f, 90f), new Vector2(-50f, 46f), Look.Blue, 32f);

        // Over everything but the close button: without trusted time nothing here can be used.
        var cover = UiFactory.Image(panel, "TimeLock", new UiColor(0.05f, 0.06f, 0.1f, 0.94f), cornerRadius: 28f);
        // The close button ends 100 from the top (20 + 80), so an inset of 120 leaves it
        // reachable.
        cover.RectTransform.Stretch(0f, 0f, 0f, 120f);
        cover.Object.AddComponent<ModalLayer>();
        Look.Label(cover.RectTransform, "Text", Text("pvp_time_fetching"), 40f, new Vector2(0.5f), new Vector2(1000f, 120f), new Vector2(0f, 80f), color: Look.Text);
        p._fetchTimeButton = Look.Button(cover.RectTransform, "Retry", Text("pvp_time_retry"), new Vector2(0.5f), new Vector2(340f, 100f), new Vector2(0f, -80f), Look.Blue, 40f);
        p._timeLockCover = cover.Object;

        // Attached after the fields are filled, because OnCreate and OnEnable use them without
        // null checks.
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }

    private static ArenaSlot Arena(RectTransform pages, int index, string title)
    {
        var card = UiFactory.Image(pages, "Arena" + (index + 1), ArenaColor, cornerRadius: 26f);
        card.RectTransform.Place(new Vector2(0.5f), new Vector2(860f, 330f), Vector2.Zero);
        var icon = HudStyle.Image(card.RectTransform, "Cup", UiColor.White, new Vector2(0f, 0.5f), new Vector2(220f, 220f), new Vector2(50f, 0f), sprite: "icon_pvp_cup");
        icon.RaycastTarget = false;
        // The index counts from 0, so the first arena reads as number 1.
        Look.Label(card.RectTransform, "Number", LocalizedFormat.Format(Text("pvp_arena_number"), index + 1), 32f,
            new Vector2(0f, 1f), new Vector2(520f, 50f), new Vector2(300f, -50f), TextAnchor.MiddleLeft, Look.Muted);
        Look.Label(card.RectTransform, "Title", Text(title), 56f, new Vector2(0f, 1f), new Vector2(520f, 80f), new Vector2(300f, -110f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        var here = UiFactory.Image(card.RectTransform, "Here", Look.Green, cornerRadius: 22f);
        here.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 64f), new Vector2(300f, 50f));
        Look.Label(here.RectTransform, "Text", Text("pvp_arena_here"), 30f, new Vector2(0.5f), new Vector2(290f, 60f), Vector2.Zero, bold: true, color: UiColor.White);
        var previous = Look.Label(card.RectTransform, "WinPrevious", Text("pvp_arena_win_previous"), 28f, new Vector2(0f, 0f), new Vector2(520f, 50f), new Vector2(300f, 130f),
            TextAnchor.MiddleLeft, Look.Red);
        return card.Object.AddComponent(new ArenaSlot { _here = here.Object, _winPrevious = previous.Object });
    }

    private static string Text(string id) => LocalizationManager.GetText(id);
}
