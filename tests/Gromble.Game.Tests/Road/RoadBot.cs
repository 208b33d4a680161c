using System.Globalization;
using System.Numerics;
using System.Text;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Inspection;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Road;

/// <summary>
/// Plays the game as a new player would, through the screen alone: every second it looks at the UI tree and
/// does one thing a person would do there, with a press and release at a widget's centre or a key. It follows
/// the tutorial's spotlight whenever one is up, fights battles by pressing the unit buttons it can pay for,
/// collects, buys the upgrades it can afford and evolves. It stops with <see cref="RoadFault"/>, naming the
/// step and the widget, when a spotlighted button is not on screen, not on top or not inside the window,
/// when a press changes nothing, and when the screen stands still for 30 s of game time.
/// </summary>
internal sealed class RoadBot(RoadWorld run)
{
    /// <summary>How long a person takes to see and press: one look and one action a second.</summary>
    public const double Reaction = 1.0;

    /// <summary>Game time the screen may stand still before the road counts as stuck.</summary>
    public const double StillLimit = 30.0;

    // Texts of the buttons that take a person on from a popup, most wanted first.
    private static readonly string[] WaysOn = ["COLLECT", "Collect", "Claim", "Start", "Give up", "Not now", "Later", "OK", "Close"];

    private readonly Fingers _hand = new(run);
    private readonly List<string> _trail = [];
    private string _lastPicture = "";
    private double _stillSince;
    private string _step = "start";
    private double? _hiddenSince;
    private double? _coveredSince;
    private int _lastUpgradesVisit;
    private int _chestTries;

    /// <summary>What the bot did, one line per action, for a failure's story.</summary>
    public IReadOnlyList<string> Trail => _trail;

    /// <summary>Plays until the tutorial is done and <paramref name="battles"/> battles were played, back on the menu.</summary>
    public void Play(int battles, double maxGameSeconds, Action<ScreenSnapshot>? watch = null)
    {
        _stillSince = run.Now;
        while (true)
        {
            var look = run.Look();
            watch?.Invoke(look);
            if (look.TutorialDone && look.Battles >= battles && !look.Battle && OnMenu(look)) return;
            if (run.Now > maxGameSeconds)
                throw Fault($"the road did not end within {maxGameSeconds / 60:0} minutes of game time (tutorial {look.Tutorial}, {look.Battles} battles)", look);
            WatchStillness(look);
            Act(look);
        }
    }

    private void Act(ScreenSnapshot look)
    {
        if (look.Scene != "Play")
        {
            _step = "loading";
            _hand.Wait(Reaction);
            return;
        }
        if (look.Target is { } target && look.TargetShown)
        {
            FollowSpotlight(look, target);
            return;
        }
        if (FindWayOn(look) is { } way)
        {
            _step = "popup";
            Tap(look, way, "takes the popup's way on");
            return;
        }
        if (look.Target is { } hidden)
        {
            // A spotlight may wait a moment for its screen to open; one that stays away leaves a person lost.
            _hiddenSince ??= run.Now;
            _step = $"tutorial {look.Tutorial} ({(look.TutorialStep.Length > 0 ? look.TutorialStep : "hint")})";
            if (run.Now - _hiddenSince.Value > 2.0) throw Fault($"the spotlighted {Describe(hidden)} is not on screen, not on top or not pressable", look);
            _hand.Wait(0.25);
            return;
        }
        _hiddenSince = null;
        if (look.Battle)
        {
            Fight(look);
            return;
        }
        Menu(look);
    }

    // The tutorial's spotlight: the person presses what it shows, and it must be there to press.
    private void FollowSpotlight(ScreenSnapshot look, Button target)
    {
        _step = $"tutorial {look.Tutorial} ({(look.TutorialStep.Length > 0 ? look.TutorialStep : "hint")})";
        var name = Describe(target);
        var widget = look.Widgets.FirstOrDefault(w => w.Target);
        if (widget is null) throw Fault($"the spotlighted {name} is not on screen", look);
        if (!Inside(look, widget.Widget.Screen)) throw Fault($"the spotlighted {name} lies outside the {look.Width}x{look.Height} window at {widget.Widget.Screen}", look);
        if (!Reachable(target)) throw Fault($"the spotlighted {name} is covered: a press at its centre does not reach it", look);
        var before = Picture(look);
        Tap(look, widget, "follows the spotlight");
        var reacted = false;
        for (var t = 0.0; t < 3.0 && !reacted; t += 0.25)
        {
            var now = run.Look();
            reacted = !ReferenceEquals(now.Target, target) || Picture(now) != before;
            if (!reacted) _hand.Wait(0.25);
        }
        if (!reacted) throw Fault($"a press on the spotlighted {name} changed nothing", run.Look());
    }

    private bool Reachable(Button target) => Spotlights.Reachable(run.World, target);

    private void Fight(ScreenSnapshot look)
    {
        _step = $"battle {look.Battles}";
        var meat = Number(look, "EnergyWidget/Count");
        // The dearest unit the meat pays for, once a look: a person reads the counter, then presses.
        ScreenWidget? best = null;
        var bestPrice = -1;
        foreach (var w in look.Widgets)
        {
            if (w.Widget.Kind != UiWidgetKind.Button || !w.Widget.Enabled || !w.Widget.Id.Contains("GrombleSpawnButton", StringComparison.Ordinal)) continue;
            var price = Number(look, w.Widget.Id + "/Body/Price");
            if (price < 0 || meat < price || price <= bestPrice) continue;
            best = w;
            bestPrice = price;
        }
        if (best is not null) Tap(look, best, $"sends a unit for {bestPrice} meat");
        _hand.Wait(Reaction);
    }

    private void Menu(ScreenSnapshot look)
    {
        _step = $"menu after {look.Battles} battles";
        // The evolution first when it can be paid (a person wants the next era's army), then whatever else is affordable.
        var buys = look.Widgets.Where(w => w.Affordable && w.Widget.Enabled && Reachable(w)).ToList();
        var buy = buys.FirstOrDefault(w => w.Widget.Id.Contains("EvolveOffer", StringComparison.Ordinal)) ?? buys.FirstOrDefault();
        if (buy is not null)
        {
            Tap(look, buy, "buys what it can pay for");
            return;
        }
        // Chests: a ready one is claimed, and while none is opening the first closed one is started.
        var chests = look.Widgets.Where(w => w.Widget.Kind == UiWidgetKind.Button && w.Widget.Enabled && w.Widget.Id.Contains("ChestBlock/MainChestSlot", StringComparison.Ordinal)).ToList();
        var ready = chests.FirstOrDefault(w => w.Widget.Text.EndsWith("Claim", StringComparison.Ordinal) && Reachable(w));
        if (ready is not null)
        {
            Tap(look, ready, "claims a ready chest");
            return;
        }
        var opening = chests.Any(w => w.Widget.Text.StartsWith("Speed up", StringComparison.Ordinal));
        var closed = chests.FirstOrDefault(w => w.Widget.Text.EndsWith("Open", StringComparison.Ordinal) && Reachable(w));
        if (look.TutorialDone && !opening && closed is not null && _chestTries < 3)
        {
            _chestTries++;
            Tap(look, closed, "opens a chest's popup to start it");
            return;
        }
        // The upgrades tab is looked into after every battle.
        var upgrades = Button(look, "BottomBar/TabUpgrades");
        if (upgrades is not null && look.Battles > 0 && !TabOpen(look, "UpgradesTab") && _lastUpgradesVisit < look.Battles)
        {
            if (!Reachable(upgrades))
            {
                CloseTopPopup(look);
                return;
            }
            _lastUpgradesVisit = look.Battles;
            Tap(look, upgrades, "looks into the upgrades");
            return;
        }
        var next = TabOpen(look, "MainTab") ? Button(look, "BattleBlock/BattleButton") : Button(look, "BottomBar/TabMain");
        if (next is null || !Reachable(next))
        {
            CloseTopPopup(look);
            return;
        }
        _coveredSince = null;
        Tap(look, next, TabOpen(look, "MainTab") ? "starts the next battle" : "goes back to the battle tab");
    }

    // Something lies over the menu: its close button if one shows, else the back key.
    private void CloseTopPopup(ScreenSnapshot look)
    {
        var close = look.Widgets.LastOrDefault(w => w.Widget.Kind == UiWidgetKind.Button && w.Widget.Enabled && Reachable(w)
            && (w.Widget.Id.EndsWith("/Close", StringComparison.Ordinal) || w.Widget.Text is "X" || w.Widget.Text.StartsWith("X ", StringComparison.Ordinal)));
        if (close is not null)
        {
            Tap(look, close, "closes what lies over the menu");
            return;
        }
        // A popup on its way in (the finish popup comes a moment after the battle) is waited for first.
        _coveredSince ??= run.Now;
        if (run.Now - _coveredSince.Value < 4.0)
        {
            _hand.Wait(Reaction / 2);
            return;
        }
        _coveredSince = null;
        _trail.Add(string.Create(CultureInfo.InvariantCulture, $"{run.Now,7:0.0}s {_step}: presses Escape to close what lies over the menu"));
        _hand.Press(Key.Escape);
        _hand.Wait(Reaction);
    }

    private bool Reachable(ScreenWidget widget) => UiContext.For(run.World).Events.IsReachable(widget.Widget.Object);

    private static bool OnMenu(ScreenSnapshot look) => look.Widgets.Any(w => w.Widget.Id.EndsWith("BattleBlock/BattleButton", StringComparison.Ordinal));

    private static bool TabOpen(ScreenSnapshot look, string tab) =>
        look.Widgets.Any(w => w.Widget.Id.Contains("/Tabs/" + tab + "/", StringComparison.Ordinal));

    private static ScreenWidget? Button(ScreenSnapshot look, string idEnd) =>
        look.Widgets.LastOrDefault(w => w.Widget.Interactive && w.Widget.Enabled && w.Widget.Id.EndsWith(idEnd, StringComparison.Ordinal));

    // The topmost button whose text names a way on, from the popups drawn last.
    private ScreenWidget? FindWayOn(ScreenSnapshot look)
    {
        foreach (var text in WaysOn)
        {
            var found = look.Widgets.LastOrDefault(w => w.Widget.Kind == UiWidgetKind.Button && w.Widget.Enabled && Says(w.Widget.Text, text)
                && Reachable(w));
            if (found is not null) return found;
        }
        return null;
    }

    // A button says a word when its text is the word, or the word and its key badge ("Collect Enter").
    private static bool Says(string shown, string word)
    {
        if (shown == word) return true;
        if (!shown.StartsWith(word + " ", StringComparison.Ordinal)) return false;
        var badge = shown[(word.Length + 1)..];
        return badge.Length <= 5 && !badge.Contains(' ', StringComparison.Ordinal);
    }

    private void Tap(ScreenSnapshot look, ScreenWidget widget, string why)
    {
        var rect = widget.Widget.Screen;
        if (!Inside(look, rect)) throw Fault($"{Describe(widget.Widget)} is to be pressed but lies outside the {look.Width}x{look.Height} window at {rect}", look);
        if (!widget.Target && !Reachable(widget)) throw Fault($"{Describe(widget.Widget)} is to be pressed but something lies over its centre", look);
        _trail.Add(string.Create(CultureInfo.InvariantCulture, $"{run.Now,7:0.0}s {_step}: {why}: {widget.Widget.Id} '{widget.Widget.Text}'"));
        var centre = rect.Center;
        _hand.Tap(new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)));
        _hand.Wait(Reaction);
    }

    private void WatchStillness(ScreenSnapshot look)
    {
        var picture = Picture(look);
        if (picture != _lastPicture)
        {
            _lastPicture = picture;
            _stillSince = run.Now;
            return;
        }
        if (run.Now - _stillSince >= StillLimit)
            throw Fault($"nothing on screen changed for {StillLimit:0} s of game time", look);
    }

    // What a person sees: every widget's place and text.
    private static string Picture(ScreenSnapshot look)
    {
        var sb = new StringBuilder();
        foreach (var w in look.Widgets)
            sb.Append(w.Widget.Id).Append('|').Append(w.Widget.Text).Append('|')
                .Append((int)w.Widget.Screen.X).Append(',').Append((int)w.Widget.Screen.Y).Append('\n');
        return sb.ToString();
    }

    private static bool Inside(ScreenSnapshot look, UiRect rect) =>
        rect.X >= -1f && rect.Y >= -1f && rect.XMax <= look.Width + 1f && rect.YMax <= look.Height + 1f;

    private static int Number(ScreenSnapshot look, string idEnd)
    {
        var w = look.Widgets.LastOrDefault(x => x.Widget.Id.EndsWith(idEnd, StringComparison.Ordinal));
        return w is not null && int.TryParse(w.Widget.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    private static string Describe(Button button) => $"button '{UiTree.ShownText(button.RectTransform)}' ({Path(button.Object)})";

    private static string Describe(UiWidget widget) => $"{widget.Kind.ToString().ToLowerInvariant()} '{widget.Text}' ({widget.Id})";

    private static string Path(Engine.SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o is not null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private RoadFault Fault(string what, ScreenSnapshot look)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"at {run.Now:0.0} s, {_step}: {what}\n");
        sb.Append("last actions:\n");
        foreach (var line in _trail.TakeLast(12)) sb.Append("  ").Append(line).Append('\n');
        sb.Append("on screen (interactive):\n");
        foreach (var w in look.Widgets.Where(w => w.Widget.Interactive))
            sb.Append(CultureInfo.InvariantCulture, $"  {w.Widget.Id} '{w.Widget.Text}' {w.Widget.Screen}{(w.Widget.Enabled ? "" : " disabled")}{(w.Widget.Modal ? " modal" : "")}\n");
        return new RoadFault(sb.ToString());
    }
}

/// <summary>The road stopped where a person would be stuck; the message names the step and the widget.</summary>
internal sealed class RoadFault(string message) : Exception(message);
