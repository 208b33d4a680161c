using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop;

/// <summary>
/// The small shop a popup opens when the player is short of gems or extra lives: a gems block and an
/// extra-life block, either of which the caller may hide. Escape or the close button closes it.
/// </summary>
public sealed class MiniMarketPopup : Component
{
    public SceneObject? _gemsContent;
    public SceneObject? _extraLifeContent;
    public Button? _closeButton;

    public bool IsShown => Object.ActiveSelf;
    public bool IsGemContentShown => _gemsContent is { ActiveSelf: true };
    public bool IsExtraLifeContentShown => _extraLifeContent is { ActiveSelf: true };

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Close;
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Escape)) Close();
    }

    /// <summary>Opens the popup with both blocks.</summary>
    public void Show()
    {
        _gemsContent?.SetActive(true);
        _extraLifeContent?.SetActive(true);
        Object.SetActive(true);
    }

    /// <summary>Opens the popup with its gems block only.</summary>
    public void ShowOnlyGems()
    {
        Show();
        _extraLifeContent?.SetActive(false);
    }

    /// <summary>Shows the gems block again.</summary>
    public void ShowGemContent() => _gemsContent?.SetActive(true);

    /// <summary>Hides the gems block; the extra-life block stays.</summary>
    public void HideGemContent() => _gemsContent?.SetActive(false);

    public void Close() => Object.SetActive(false);

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static MiniMarketPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(MiniMarketPopup));
        var size = new Vector2(900f, 560f);
        var panel = PopupFrame.Build(root, size, FinishText.Get(FinishText.MiniMarketTitle));
        var popup = new MiniMarketPopup
        {
            _gemsContent = Block(panel, "Gems", "icon_gem", FinishText.Get(FinishText.MiniMarketGems), 120f),
            _extraLifeContent = Block(panel, "ExtraLives", "icon_extra_life", FinishText.Get(FinishText.MiniMarketExtraLives), -40f),
        };
        var close = UiFactory.Button(panel, "Close", ShellText.Get(ShellText.Close), new Vector2(300f, 90f), 38f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(0f, 40f));
        popup._closeButton = close;
        root.Object.AddComponent(popup);
        return popup;
    }

    private static SceneObject Block(RectTransform panel, string name, string icon, string text, float y)
    {
        var block = UiFactory.Image(panel, name, new UiColor(0.18f, 0.2f, 0.28f), cornerRadius: 18f);
        block.RectTransform.Place(new Vector2(0.5f), new Vector2(780f, 140f), new Vector2(0f, y));
        block.RaycastTarget = false;
        HudStyle.Image(block.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(80f, 0f), sprite: icon);
        var label = HudStyle.Label(block.RectTransform, "Text", text, 34f, TextAnchor.MiddleLeft, bold: false);
        label.Color = PopupFrame.TextColor;
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(600f, 100f), new Vector2(460f, 0f));
        return block.Object;
    }
}
