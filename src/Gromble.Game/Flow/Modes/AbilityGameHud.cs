using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes;

/// <summary>
/// The overlay of battle abilities and, in the campaign, the squad heroes' abilities. Its object
/// is shown while it is open: the game then runs at a time scale of 0.001, and closing restores
/// the scale found at opening. A cast closes it; a failed one shows its message for 1.6 s of real time.
/// </summary>
public sealed class AbilityGameHud : Singleton<AbilityGameHud>
{
    public const float OpenTimeScale = 0.001f;
    public const float MessageIn = 0.3f;
    public const float MessageHold = 1f;
    public const float MessageOut = 0.3f;

    /// <summary>Raised when the overlay closes.</summary>
    public event Action? OnClosed;

    public List<AbilityButton> buttonList = [];
    public SceneObject?[] _emptySlot = [];
    public AbilityPanelOpenButton? _abilityPanelOpenButton;
    public Func<RectTransform, HeroAbilityButton>? _heroAbilityButtonTemplate;
    public Curve curve = new((1f, 120f), (4f, 200f), (8f, 300f));
    public RadialLayoutGroup? _radialLayout;
    public Label? _alarmTxt;

    private readonly List<HeroAbilityButton> _heroAbilityButtons = [];
    private float tempTime = 1f;
    private float _messageTime = -1f;
    private GameManager? _gameManager;
    private SurviveGameManager? _survive;
    private Action<string, bool> _onUse = null!;
    private Action<string> _onFail = null!;
    private Action _close = null!;

    /// <summary>Whether the overlay is offered in this battle (every mode but PvP).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether the overlay is open.</summary>
    public bool IsOpen => Object.ActiveSelf;

    public IReadOnlyList<HeroAbilityButton> HeroAbilityButtons => _heroAbilityButtons;

    /// <summary>The message label's scale as the animation stands.</summary>
    public float AlarmScale => _alarmTxt is null ? 0f : _alarmTxt.RectTransform.LocalScale.X;

    public void Construct(GameManager gameManager, SurviveGameManager survive)
    {
        _gameManager = gameManager;
        _survive = survive;
    }

    protected override void OnCreate()
    {
        _onUse = (key, success) => { if (success) Close(); else ShowAlarmTxt(key); };
        _onFail = ShowAlarmTxt;
        _close = Close;
        SetAlarmScale(0f);
    }

    /// <summary>Sets the overlay up for a battle that is not PvP.</summary>
    public void Init()
    {
        IsShown = true;
        var abilities = SaveManager.Data.activeAbilities;
        foreach (var slot in _emptySlot) slot?.SetActive(false);
        for (var i = 0; i < buttonList.Count; i++)
        {
            var type = i < abilities.Count ? abilities[i] : AbilityType.None;
            var filled = type != AbilityType.None;
            buttonList[i].Object.SetActive(filled);
            if (filled) buttonList[i].Init(type);
            else if (i < _emptySlot.Length) _emptySlot[i]?.SetActive(true);
        }
        ClearHeroButtons();
        if (_gameManager?.GameState == GameState.Main && _survive is not null && _heroAbilityButtonTemplate is not null && _radialLayout is not null)
        {
            foreach (var heroId in _survive.HeroesSquad.Heroes)
            {
                if (string.IsNullOrEmpty(heroId)) continue;
                var button = _heroAbilityButtonTemplate(RectTransform.Of(_radialLayout.Object));
                button.Init(heroId);
                button.OnUsed += _close;
                _heroAbilityButtons.Add(button);
            }
        }
        if (_radialLayout is not null) _radialLayout.Radius = curve.Evaluate(ActiveChildren(_radialLayout.Object));
        _abilityPanelOpenButton?.Init();
    }

    /// <summary>PvP: no ability is offered.</summary>
    public void Hide()
    {
        IsShown = false;
        foreach (var button in buttonList) button.Object.SetActive(false);
        _abilityPanelOpenButton?.Object.SetActive(false);
    }

    public void Open()
    {
        if (IsShown) Object.SetActive(true);
    }

    public void Close() => Object.SetActive(false);

    /// <summary>The abilities and, in the campaign, hero abilities still usable.</summary>
    public int CanUsedAbilityCount()
    {
        var count = 0;
        foreach (var button in buttonList) if (button.CanUse) count++;
        if (_gameManager?.GameState == GameState.Main)
            foreach (var button in _heroAbilityButtons) if (button.CanUse) count++;
        return count;
    }

    /// <summary>Shows the message for <paramref name="key"/> from scale 0: in 0.3 s, held 1 s, out 0.3 s, in real time.</summary>
    public void ShowAlarmTxt(string key)
    {
        if (_alarmTxt is null) return;
        _alarmTxt.Text = LocalizationManager.GetText(key);
        _messageTime = 0f;
        SetAlarmScale(0f);
    }

    protected override void OnEnable()
    {
        tempTime = World.Clock.TimeScale;
        World.Clock.TimeScale = OpenTimeScale;
        AbilityButton.OnUse += _onUse;
        HeroAbilityButton.OnFail += _onFail;
    }

    protected override void OnDisable()
    {
        if (_gameManager is { IsDestroyed: false })
        {
            World.Clock.TimeScale = tempTime;
            OnClosed?.Invoke();
        }
        AbilityButton.OnUse -= _onUse;
        HeroAbilityButton.OnFail -= _onFail;
        // The message does not outlive the overlay.
        _messageTime = -1f;
        SetAlarmScale(0f);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_messageTime < 0f) return;
        _messageTime += time.UnscaledDelta;
        SetAlarmScale(MessageScale(_messageTime));
        if (_messageTime >= MessageIn + MessageHold + MessageOut) _messageTime = -1f;
    }

    /// <summary>The message's scale <paramref name="t"/> real seconds after it was shown.</summary>
    public static float MessageScale(float t)
    {
        if (t < 0f) return 0f;
        if (t < MessageIn) return Easing.Evaluate(Ease.OutBack, t / MessageIn);
        if (t < MessageIn + MessageHold) return 1f;
        if (t < MessageIn + MessageHold + MessageOut) return 1f - Easing.Evaluate(Ease.InBack, (t - MessageIn - MessageHold) / MessageOut);
        return 0f;
    }

    private void SetAlarmScale(float scale)
    {
        if (_alarmTxt is null || _alarmTxt.IsDestroyed) return;
        _alarmTxt.RectTransform.LocalScale = new System.Numerics.Vector2(scale, scale);
    }

    private void ClearHeroButtons()
    {
        foreach (var button in _heroAbilityButtons)
        {
            button.OnUsed -= _close;
            button.Object.Destroy();
        }
        _heroAbilityButtons.Clear();
    }

    private static int ActiveChildren(SceneObject obj)
    {
        var count = 0;
        foreach (var child in obj.Transform.Children) if (child.Object.ActiveSelf) count++;
        return count;
    }

    protected override void OnDestroy()
    {
        foreach (var button in _heroAbilityButtons) button.OnUsed -= _close;
    }
}
