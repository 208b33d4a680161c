using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>Adds the leaderboard popup to each play scene and, on the battle tab beside the PvP entry, the button that opens the PvP season board.</summary>
public sealed class LeaderboardContent : IPlaySceneContent
{
    /// <summary>Over the menu's screens and popups, under the shell's.</summary>
    public const int SortOrder = 7;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var canvas = UiFactory.Canvas(scene, "LeaderboardUI", SortOrder);
        var popup = LeaderboardView.Build(canvas.Root);
        roots.UIManager.LeaderboardPopup = popup;
        if (roots.MenuUI.GetTab(UITab.TabType.Main) is { } main) LeaderboardButton.Create(RectTransform.Of(main.Object), popup);
    }
}

/// <summary>The battle tab's leaderboard button (and the L key): opens the PvP season board once PvP is open and trusted time is known.</summary>
public sealed class LeaderboardButton : Component
{
    internal Button _button = null!;
    internal LeaderboardPopup _popup = null!;
    private PvPFightController _pvp = null!;

    public void Construct(PvPFightController pvp) => _pvp = pvp;

    protected override void OnCreate() => _button.Clicked += Open;

    protected override void OnEnable() => _button.Object.SetActive(!_pvp.IsLocked);

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.L) && _button.Object.ActiveSelf && !_popup.Object.ActiveSelf) Open();
    }

    /// <summary>Opens the season board; without trusted time the season's opponents are not known, so it refuses (logged).</summary>
    public void Open()
    {
        if (!NetworkTimeFetcher.IsTimeFetched)
        {
            Log.Warning("[Leaderboard] Can't open the PvP board: time not fetched.");
            return;
        }
        _popup.ShowPvPSeason();
    }

    public static LeaderboardButton Create(RectTransform tab, LeaderboardPopup popup)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var holder = UiFactory.Rect(tab, "LeaderboardButton");
        holder.Stretch();
        var face = UiFactory.Image(holder, "Button", new UiColor(0.22f, 0.3f, 0.55f), cornerRadius: 24f);
        face.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(140f, 100f), new Vector2(-170f, -127f));
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
        icon.Sprite = "ui/leaderboard";
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), new Vector2(92f, 92f), Vector2.Zero);
        HudStyle.KeyHint(face.RectTransform, "L");
        var component = new LeaderboardButton { _button = button, _popup = popup };
        holder.Object.AddComponent(component);
        return component;
    }
}
