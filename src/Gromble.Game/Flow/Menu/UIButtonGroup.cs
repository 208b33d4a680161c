using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu;

/// <summary>A bottom-bar button together with the tab it opens; opening it closes the tabs of <see cref="otherButtons"/>.</summary>
public class UIButtonGroup : Component
{
    private static readonly GameEvent<Action> ClickHandlers = new();

    /// <summary>Shown while the button's tab is open (the button's "IN" state).</summary>
    public SceneObject? currentAnimator;
    public Button? thisButton;
    public bool enabledAtAtart;
    public UITab? uITab;
    public UIButtonGroup[] otherButtons = [];
    public UIGrayscaleGroup? uIGrayscaleGroup;
    public ToolTip? lockToolTip;

    private UiBotPanel? _botPanel;
    private Action? _onClick;

    /// <summary>Raised on a click of any tab button that opened its tab.</summary>
    public static event Action? OnButtonButtonClicked { add => ClickHandlers.Add(value); remove => ClickHandlers.Remove(value); }

    /// <summary>Raised on a click of this button that opened its tab.</summary>
    public event Action? OnClicked;

    /// <summary>Whether the button shows its tab open.</summary>
    public bool IsOpen { get; private set; }

    internal void SetBotPanel(UiBotPanel botPanel) => _botPanel = botPanel;

    protected override void OnStart()
    {
        if (enabledAtAtart) OpenGameTab();
        if (thisButton is null) return;
        _onClick = OnClick;
        thisButton.Clicked += _onClick;
    }

    protected override void OnDestroy()
    {
        if (thisButton is not null && _onClick is not null) thisButton.Clicked -= _onClick;
    }

    /// <summary>Opens this button's tab, closes the others and shows the bottom bar.</summary>
    public virtual void OpenGameTab()
    {
        uITab?.Object.SetActive(true);
        SetOpen(true);
        foreach (var other in otherButtons) other.CloseGameTab();
        _botPanel?.Activate(false);
    }

    /// <summary>Hides the tab and shows the button closed.</summary>
    public void CloseGameTab()
    {
        uITab?.Object.SetActive(false);
        SetOpen(false);
    }

    private void SetOpen(bool open)
    {
        IsOpen = open;
        currentAnimator?.SetActive(open);
    }

    /// <summary>The button's click: a grey button with a lock tool-tip shows why it is locked, any other opens its tab.</summary>
    public void OnClick()
    {
        if (uIGrayscaleGroup is { IsDesaturated: true } && lockToolTip is not null)
        {
            lockToolTip.Object.SetActive(true);
            lockToolTip.SetText(GetDungeonToolTilpUnlocString());
            return;
        }
        OpenGameTab();
        ClickHandlers.Handlers?.Invoke();
        OnClicked?.Invoke();
    }

    public void OpenGameTabWithGemOffset() => OpenThen(static tab => tab.SetGemPosition());

    public void OpenGameTabWithTicketOffset() => OpenThen(static tab => tab.SetTicketPosition());

    public void OpenGameTabWithDailyOffset() => OpenThen(static tab => tab.SetDailyPosition());

    public void OpenGameTabWithChestOffset() => OpenThen(static tab => tab.SetChestPosition());

    public void OpenGameTabWithExtraLifeOffset() => OpenThen(static tab => tab.SetExtraLifePosition());

    // The tab lays itself out in the frame it opens; the scroll waits one frame for that.
    private void OpenThen(Action<UITab> position)
    {
        OpenGameTab();
        var tab = uITab;
        if (tab is null) return;
        Scheduler.After(this, 0f, () => position(tab));
    }

    /// <summary>The unlock condition of the earlier of the two dungeon modes.</summary>
    public static string GetDungeonToolTilpUnlocString()
    {
        var configs = Configs.Instance;
        if (configs is null) return "";
        var era = Math.Min(configs.BossesConfigData.UnlockOnEra, configs.SurviveGameConfig.UnlockOnEra());
        return LocalizationHelper.GetUnlockConditionText(era);
    }
}
