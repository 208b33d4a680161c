using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Shell;

/// <summary>
/// A short toast with a text and an optional success, error or info icon; it hides itself 1.5 s of
/// game time after the last call. Made on first use in the active scene and goes with it.
/// </summary>
public sealed class StatusBanner : Component
{
    /// <summary>The named UI resource the banner is made from.</summary>
    public const string TemplateName = "StatusBanner";

    /// <summary>Seconds of game time the toast stays up.</summary>
    public const float ShowSeconds = 1.5f;

    private static readonly Ambient<State> Current = new();

    private Label _infoText = null!;
    private SceneObject _iconLayout = null!;
    private SceneObject _successGo = null!;
    private SceneObject _errorGo = null!;
    private SceneObject _infoGo = null!;

    private enum Icon { None, Success, Error, Info }

    /// <summary>The text shown last.</summary>
    public string Text => _infoText.Text;

    public bool SuccessShown => _successGo.ActiveSelf && _iconLayout.ActiveSelf;
    public bool ErrorShown => _errorGo.ActiveSelf && _iconLayout.ActiveSelf;
    public bool InfoShown => _infoGo.ActiveSelf && _iconLayout.ActiveSelf;

    /// <summary>The banner of the current world while it exists.</summary>
    public static StatusBanner? Instance => Current.Value?.Instance is { IsDestroyed: false, Object.IsDestroyed: false } b ? b : null;

    public static void Show(string message) => Show(message, Icon.None);
    public static void ShowSuccess(string message) => Show(message, Icon.Success);
    public static void ShowError(string message) => Show(message, Icon.Error);
    public static void ShowInfo(string message) => Show(message, Icon.Info);

    /// <summary>Deactivates the toast when it exists.</summary>
    public static void Hide() => Instance?.Object.SetActive(false);

    private static void Show(string message, Icon icon)
    {
        var world = World.Current;
        if (world?.Scenes.Active is not { } scene)
        {
            Log.Warning("StatusBanner: no scene to show \"" + message + "\" in.");
            return;
        }
        var state = Current.GetOrCreate(static () => new State());
        var banner = Instance;
        if (banner is null)
        {
            RegisterTemplate(world);
            banner = world.Templates.Instantiate(TemplateName, scene).GetComponent<StatusBanner>()!;
            state.Instance = banner;
        }
        else
        {
            banner.Object.SetActive(false);
            state.HideTween.Cancel();
        }
        banner.Object.SetActive(true);
        banner.Fill(message ?? "", icon);
        state.HideTween = world.Scheduler.After(banner, ShowSeconds, Hide);
    }

    private void Fill(string message, Icon icon)
    {
        _infoText.Text = message;
        _iconLayout.SetActive(icon != Icon.None);
        _successGo.SetActive(icon == Icon.Success);
        _errorGo.SetActive(icon == Icon.Error);
        _infoGo.SetActive(icon == Icon.Info);
        // Without an icon the text takes the whole bar.
        _infoText.RectTransform.Stretch(icon == Icon.None ? 24f : 96f, 6f, 24f, 6f);
    }

    private static void RegisterTemplate(World world)
    {
        if (world.Templates.Contains(TemplateName)) return;
        world.Templates.Register(TemplateName, Build);
    }

    // The toast: a bar near the top of its own canvas, above every screen, in the band between the menu's
    // top row of buttons and the battle card's title.
    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        var bar = UiFactory.Image(canvas.Root, "Bar", new UiColor(0.09f, 0.1f, 0.14f, 0.94f), cornerRadius: 24f);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 84f), new Vector2(-100f, -128f));
        bar.RaycastTarget = false;
        var icons = UiFactory.Rect(bar.RectTransform, "Icons");
        icons.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(16f, 0f));
        var banner = root.AddComponent<StatusBanner>();
        banner._iconLayout = icons.Object;
        banner._successGo = IconImage(icons, "Success", "ui/status/success");
        banner._errorGo = IconImage(icons, "Error", "ui/status/error");
        banner._infoGo = IconImage(icons, "Info", "ui/status/info");
        var text = UiFactory.Label(bar.RectTransform, "Text", "", 30f, TextAnchor.MiddleLeft);
        (text.AutoSize, text.MinFontSize) = (true, 20f);
        text.Wrap = true;
        banner._infoText = text;
    }

    private static SceneObject IconImage(RectTransform parent, string name, string sprite)
    {
        var image = UiFactory.Image(parent, name, UiColor.White);
        image.Sprite = sprite;
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        return image.Object;
    }

    private sealed class State
    {
        public StatusBanner? Instance;
        public DelayedCall HideTween;
    }
}
