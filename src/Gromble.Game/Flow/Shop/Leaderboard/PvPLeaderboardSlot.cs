/*
 * Fills one leaderboard row from plain values and passes its clicks on to the board. Init stores
 * the name and player flag, writes the labels and images, then calls SetFrame, InitRewards and
 * SetColor in that order. The stored name and flag are what Btn_Click later gives to
 * LeaderboardPopup, so a row must be initialised before its click means anything. Widgets that are
 * not assigned are skipped.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>One board row (also a podium place and the pinned player row): place, avatar, frame, name, points and rewards.</summary>
public sealed class PvPLeaderboardSlot : Component
{
    /// <summary>A reward of a frame draws this much larger than other rewards.</summary>
    public const float FrameRewardScale = 1.3f;

    internal Label? _placeTxt;
    internal Label? _nameTxt;
    internal Label? _pointsCountTxt;
    internal Image? _avatar;
    internal Image? _frame;
    internal Image? _points;
    internal LeaderbordRewardItem[] _leaderbordRewardItem = [];
    internal Settings[] _playerSlotSettings = [];
    internal Settings[] _enemySlotSettings = [];
    internal Button? _button;
    private bool _isPlayer;
    private string _name = "";

    /// <summary>An image of the row and its colour on a player row or another row.</summary>
    public readonly record struct Settings(Image Image, UiColor Color);

    public bool IsPlayer => _isPlayer;
    public string PlayerName => _name;
    public string PlaceText => _placeTxt?.Text ?? "";
    public string PointsText => _pointsCountTxt?.Text ?? "";
    public bool IsClickable => _button?.Interactable ?? false;
    public IReadOnlyList<LeaderbordRewardItem> RewardCells => _leaderbordRewardItem;
    public Image? FrameImage => _frame;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += Btn_Click;
    }

    public void Init(string place, string name, string points, bool isPlayer, int arena, bool isSeason, string? frame, string? avatar,
        string? pointsIcon, ResourceReward[] rewards)
    {
        _ = isSeason;
        _name = name;
        _isPlayer = isPlayer;
        SetText(_placeTxt, place);
        SetText(_nameTxt, name);
        SetText(_pointsCountTxt, points);
        if (_avatar is not null) _avatar.Sprite = avatar;
        // A null points icon leaves the present sprite in place, whereas a null avatar is written
        // through.
        if (_points is not null && pointsIcon is not null) _points.Sprite = pointsIcon;
        // An arena of -1 marks a row that cannot be opened; any other value, 0 included, leaves it
        // clickable.
        if (_button is not null) _button.Interactable = arena != -1;
        SetFrame(frame);
        InitRewards(rewards);
        // Runs after SetFrame, so if the colour settings list the frame image, their colour
        // replaces the one set there, alpha included.
        SetColor(isPlayer);
    }

    public void SetFrame(string? frame)
    {
        if (_frame is null) return;
        // Only the alpha changes, so the frame keeps its tint; a missing frame becomes fully
        // transparent instead of drawing an image without a sprite.
        _frame.Color = _frame.Color with { A = string.IsNullOrEmpty(frame) ? 0f : 1f };
        _frame.Sprite = frame;
    }

    public void InitRewards(ResourceReward[] rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // Walks the cells, not the rewards: with 4 cells and 2 rewards, cells 2 and 3 are hidden,
        // and rewards beyond the last cell are not shown.
        for (var k = 0; k < _leaderbordRewardItem.Length; k++)
        {
            var cell = _leaderbordRewardItem[k];
            var shown = k < rewards.Length;
            cell.Object.SetActive(shown);
            if (!shown) continue;
            var reward = rewards[k];
            // A reward without a resource keeps scale 1. For a frame the cell grows to 1.3 and its
            // Init sets the count label to 1 / 1.3, about 0.77, so the number stays the same size.
            var scale = reward.Resource?.Type == ResourceType.Frame ? FrameRewardScale : 1f;
            cell.Init(reward.Resource?.Icon, reward.count.ToString(CultureInfo.InvariantCulture), scale, scale, scale);
        }
    }

    public void SetColor(bool isPlayer)
    {
        foreach (var setting in isPlayer ? _playerSlotSettings : _enemySlotSettings) setting.Image.Color = setting.Color;
    }

    /// <summary>Opens the row's profile card: the player's own, or the opponent's of that name; a row without one does nothing.</summary>
    public void Btn_Click()
    {
        // This method is public, so it checks the lock itself. A row with no button passes the
        // check, although IsClickable reports false for it.
        if (_button is { Interactable: false }) return;
        if (Object.GetComponentInParent<LeaderboardPopup>() is { } board) board.OpenProfile(_isPlayer, _name);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.Text = text;
        label.Object.SetActive(true);
    }
}
