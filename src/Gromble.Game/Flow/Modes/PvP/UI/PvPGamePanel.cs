/*
 * Mirrors a running PvP fight on screen and keeps its round clock. Construct has to run before
 * OnCreate, which subscribes to the fight controller and the game manager; OnDestroy takes the
 * same handlers off again. A battle start shows the fight widgets, starts the countdown and
 * rebuilds the ability buttons; a battle finish hides the widgets and stops the clock. The clock
 * also steers the fight: when it runs out, OnUpdate calls the controller's OnTimeFinish. Energy is
 * polled every frame, while names, hearts, HP and banners change on events.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>
/// The PvP battle panel: both names with hearts and squad powers, the round banner, the waiting note,
/// the round timer, the player's energy and both sides' hero HP sums.
/// </summary>
public sealed class PvPGamePanel : Component
{
    /// <summary>
    /// PvPGamePanelView.Build fills these widget fields; the handlers check them for null, so a
    /// panel built without one of them simply leaves it out.
    /// </summary>
    public Label? _playerName, _enemyName, _playerHearts, _enemyHearts, _banner, _waiting, _timer, _energy;
    public WholeNumberLabel? _playerHp, _enemyHp;
    public Slider? _energySlider, _playerHpSlider, _enemyHpSlider;
    public SceneObject? _fightWidgets;
    public SceneObject? _bottomPanel;
    public RectTransform? _abilityButtonParent;
    /// <summary>
    /// Used only while the controller's IsTestArena is true; without this holder the player's row
    /// is still built.
    /// </summary>
    public RectTransform? _enemyAbilityButtonParent;
    /// <summary>Makes one button under the holder; the index picks its key (-1: none).</summary>
    public Func<RectTransform, int, PvPHeroAbilityButton>? _abilityButtonTemplate;

    private PvPFightController _pvpManager = null!;
    private Balance.PvP.PvPConfig _pvpConfig = null!;
    private GameManager _gameManager = null!;
    private GameUI _gameUI = null!;
    private Domain.Battle.Roster.CombatActorContainer _combatActorContainer = null!;
    /// <summary>
    /// Both rows share this list, told apart by IsEnemy; the player's buttons are added first.
    /// </summary>
    private readonly List<PvPHeroAbilityButton> _abilityButtons = [];
    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates OnCreate added; a lambda written
    /// out again there would be a different delegate and would stay subscribed.
    /// </summary>
    private Action _onStart = null!, _onFinish = null!, _onChosen = null!, _onStep = null!;
    private Action<bool> _onWaiting = null!, _onGameFinished = null!;
    private Action<int, RoundBanner> _onBanner = null!;
    /// <summary>
    /// Whole seconds left; _tickTimer holds the real seconds until the next one is taken off.
    /// </summary>
    private int _time;
    private float _tickTimer;
    private bool _timerActive;
    /// <summary>
    /// The first ShowBanner cancels this before it was ever assigned, so Cancel must accept the
    /// default value.
    /// </summary>
    private Engine.Timing.DelayedCall _bannerHide;

    /// <summary>Canvas units between two ability buttons' centres.</summary>
    public const float AbilityButtonSpacing = 190f;

    public bool IsTimerActive => _timerActive;
    /// <summary>
    /// Keeps its last value once the timer stops, so only IsTimerActive tells whether it is still
    /// counting.
    /// </summary>
    public int TimeLeft => _time;

    /// <summary>The hero ability buttons of the round being fought, the opponent's (test fights) after the player's.</summary>
    public IReadOnlyList<PvPHeroAbilityButton> AbilityButtons => _abilityButtons;

    public void Construct(PvPFightController controller, Balance.PvP.PvPConfig config, GameManager gameManager, GameUI gameUI,
        Domain.Battle.Roster.CombatActorContainer combatActorContainer)
    {
        _pvpManager = controller;
        _pvpConfig = config;
        _gameManager = gameManager;
        _gameUI = gameUI;
        _combatActorContainer = combatActorContainer;
    }

    protected override void OnCreate()
    {
        _onStart = OnBattleStart;
        _onFinish = OnBattleFinish;
        _onChosen = UpdateFightersInfo;
        _onStep = UpdateHpSliders;
        _onWaiting = w => _waiting?.Object.SetActive(w);
        _onBanner = ShowBanner;
        // Win or loss makes no difference here: with the timer stopped, OnUpdate can't report a
        // time-out for a game that is over.
        _onGameFinished = _ => StopTimer();
        _pvpManager.OnBattleStart += _onStart;
        _pvpManager.OnBattleFinish += _onFinish;
        _pvpManager.OnFightersChosen += _onChosen;
        _pvpManager.OnFixedStepWhileFighting += _onStep;
        _pvpManager.OnWaitingForEnemy += _onWaiting;
        _pvpManager.OnRoundBanner += _onBanner;
        _gameManager.GameFinishedEvent += _onGameFinished;
        // A revived hero has a new state, so the whole row is rebuilt with its living actor in
        // place of the fallen button.
        _pvpManager.OnOurHeroRevived += SpawnHeroAbility;
        // These parts wait for their events: battle start, round banner, waiting note and timer
        // start each show their own.
        _fightWidgets?.SetActive(false);
        _bottomPanel?.SetActive(false);
        _banner?.Object.SetActive(false);
        _waiting?.Object.SetActive(false);
        _timer?.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _pvpManager.OnBattleStart -= _onStart;
        _pvpManager.OnBattleFinish -= _onFinish;
        _pvpManager.OnFightersChosen -= _onChosen;
        _pvpManager.OnFixedStepWhileFighting -= _onStep;
        _pvpManager.OnWaitingForEnemy -= _onWaiting;
        _pvpManager.OnRoundBanner -= _onBanner;
        _gameManager.GameFinishedEvent -= _onGameFinished;
        _pvpManager.OnOurHeroRevived -= SpawnHeroAbility;
    }

    public void UpdateFightersInfo()
    {
        // With no opponent chosen yet the enemy side gets an empty name and power 0 instead of
        // failing.
        var bot = _pvpManager.CurrentEnemyData;
        var playerPower = PvPBotGenerator.GetSquadPower(UserProfileData.GetPlayer().Heroes);
        var enemyPower = bot is null ? 0 : PvPBotGenerator.GetSquadPower(UserProfileData.FromBot(bot).Heroes);
        var name = SaveManager.Data.PlayerProfile.Name;
        if (_playerName is not null) _playerName.Text = (string.IsNullOrEmpty(name) ? "You" : name) + "   " + HudText.Get("pvp_power", "Power") + " " + playerPower.ToString(CultureInfo.InvariantCulture);
        if (_enemyName is not null) _enemyName.Text = (bot?.BotName ?? "") + "   " + HudText.Get("pvp_power", "Power") + " " + enemyPower.ToString(CultureInfo.InvariantCulture);
        SetHearts();
    }

    private void SetHearts()
    {
        if (_playerHearts is not null) _playerHearts.Text = Hearts(_pvpManager.PlayerHeards);
        if (_enemyHearts is not null) _enemyHearts.Text = Hearts(_pvpManager.EnemyHeards);
    }

    private static string Hearts(int left) =>
        $"<color=#ff4d5e>{HudText.Get("pvp_hearts", "Hearts")} {left}</color><color=#9a9a9a>/{PvPFightController.StartHearts}</color>";

    private void OnBattleStart()
    {
        _fightWidgets?.SetActive(true);
        _bottomPanel?.SetActive(true);
        ActivateTimer();
        UpdateHpSliders();
        _gameUI.PetButton?.SetTransparent(true);
        // Reads the fielded heroes from the actor container, so they must already be there when
        // the controller raises the start event.
        SpawnHeroAbility();
    }

    private void OnBattleFinish()
    {
        // Hearts are read again here so that the finished round's result shows before the next
        // fighters are chosen.
        SetHearts();
        _fightWidgets?.SetActive(false);
        _bottomPanel?.SetActive(false);
        StopTimer();
        _gameUI.PetButton?.SetTransparent(false);
    }

    /// <summary>Rebuilds the ability buttons: one per fielded squad hero, alive or fallen this round; heroes still to come get none.</summary>
    public void SpawnHeroAbility()
    {
        // The old buttons go before the holder check, so a missing holder or template leaves an
        // empty list, not stale entries.
        foreach (var button in _abilityButtons) button.Object.Destroy();
        _abilityButtons.Clear();
        if (_abilityButtonParent is null || _abilityButtonTemplate is null) return;
        foreach (var hero in _pvpManager.OurSquad)
        {
            if (_combatActorContainer.IsOurHeroExist(hero.HeroId, out var actor)) Add(_abilityButtonParent, hero.HeroId, actor, alive: true, enemy: false);
            else if (_combatActorContainer.IsOurHeroDie(hero.HeroId)) Add(_abilityButtonParent, hero.HeroId, null, alive: false, enemy: false);
        }
        if (_pvpManager.IsTestArena && _enemyAbilityButtonParent is not null)
            foreach (var unit in _combatActorContainer.EnemiesUnits)
                if (unit is Domain.Battle.Actors.CombatActor actor && unit is Domain.Battle.Actors.IHero hero)
                    Add(_enemyAbilityButtonParent, hero.HeroId, actor, alive: true, enemy: true);
        // Centring waits until both rows are complete, because each position depends on the row's
        // final count.
        Centre(enemy: false);
        Centre(enemy: true);
    }

    // Each row is centred on its holder, whatever the number of fielded heroes.
    private void Centre(bool enemy)
    {
        var count = 0;
        foreach (var button in _abilityButtons) if (button.IsEnemy == enemy) count++;
        var index = 0;
        foreach (var button in _abilityButtons)
        {
            if (button.IsEnemy != enemy) continue;
            // Offsets are symmetric about the holder: three buttons stand at -190, 0 and 190, two
            // at -95 and 95, a single one at 0.
            RectTransform.Of(button.Object).AnchoredPosition = new System.Numerics.Vector2((index - (count - 1) / 2f) * AbilityButtonSpacing, 0f);
            index++;
        }
    }

    private void Add(RectTransform parent, string hero, Domain.Battle.Actors.CombatActor? actor, bool alive, bool enemy)
    {
        // The number of buttons already on this side is the new one's place in its row, so the
        // player's third hero gets index 2. Count before adding, or every key shifts by one.
        var index = 0;
        foreach (var other in _abilityButtons) if (other.IsEnemy == enemy) index++;
        var button = _abilityButtonTemplate!(parent, enemy ? -1 : index);
        button.Init(hero, actor, alive, enemy);
        _abilityButtons.Add(button);
    }

    /// <summary>Starts the round timer of <see cref="Balance.PvP.PvPConfig.FightTimeSec"/> real seconds; none when it is 0 or less.</summary>
    public void ActivateTimer()
    {
        var t = _pvpConfig.FightTimeSec;
        if (t <= 0) return;
        _time = t;
        // A full second passes before the first decrement, so the starting value stays up as long
        // as the others.
        _tickTimer = 1f;
        _timerActive = true;
        _timerTexts ??= new Base.Time.CountdownTexts(Math.Min(t, MaxCachedSeconds)).Filled();
        _timer?.Object.SetActive(true);
        if (_timer is not null) _timer.Text = _timerTexts.Get(_time);
    }

    private void StopTimer()
    {
        _timerActive = false;
        _timer?.Object.SetActive(false);
    }

    public void UpdateHpSliders()
    {
        // False asks for the player's sum, true for the enemy's. MaxValue only ever grows here:
        // from a smaller maximum, a sum of 900 and then 1200 raises it to 1200, and a later 600
        // shows half a bar. It carries over between rounds.
        var ours = _pvpManager.GetSumHp(false);
        var theirs = _pvpManager.GetSumHp(true);
        if (_playerHpSlider is not null) { _playerHpSlider.MaxValue = MathF.Max(_playerHpSlider.MaxValue, ours); _playerHpSlider.Value = ours; }
        if (_enemyHpSlider is not null) { _enemyHpSlider.MaxValue = MathF.Max(_enemyHpSlider.MaxValue, theirs); _enemyHpSlider.Value = theirs; }
        _playerHp?.Show(ours);
        _enemyHp?.Show(theirs);
    }

    // Every round counts down through the same seconds: their texts are built as the first round starts, with the
    // game's language long set, so no second of any round builds one.
    private Base.Time.CountdownTexts? _timerTexts;
    private const int MaxCachedSeconds = 600;


    private void ShowBanner(int round, RoundBanner kind)
    {
        if (_banner is null) return;
        _banner.Text = kind switch
        {
            RoundBanner.Victory => HudText.Get(HudText.Victory, "VICTORY"),
            RoundBanner.Defeat => HudText.Get(HudText.Defeat, "DEFEAT"),
            _ => HudText.Get("pvp_round", "ROUND") + " " + round.ToString(CultureInfo.InvariantCulture),
        };
        _banner.Object.SetActive(true);
        // Without this an earlier hide would cut the new banner short: one shown at 0 s would
        // blank a banner shown at 1 s after only half a second.
        _bannerHide.Cancel();
        _bannerHide = Scheduler.After(this, 1.5f, () => _banner.Object.SetActive(false), realTime: true);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Energy is refreshed before the timer check, so it stays current even in a fight without
        // a time limit.
        if (_energy is not null) _energy.Text = WholeNumberLabel.TextOf(_pvpManager.OurEnergy.Count);
        if (_energySlider is not null) _energySlider.Value = _pvpManager.OurEnergy.FillProgress;
        if (!_timerActive) return;
        // The round timer counts real seconds although the fight runs at double speed.
        _tickTimer -= time.UnscaledDelta;
        if (_tickTimer > 0f) return;
        _time--;
        // Adding instead of resetting keeps the overshoot: -0.02 becomes 0.98, so the clock
        // doesn't drift. A frame takes off one second at most; after a long stall the following
        // frames catch up one by one.
        _tickTimer += 1f;
        if (_time <= 0)
        {
            // Stopped before the controller is told, so that a timer started again from within
            // OnTimeFinish isn't switched off afterwards.
            StopTimer();
            _pvpManager.OnTimeFinish();
            return;
        }
        if (_timer is not null && _timerTexts is not null) _timer.Text = _timerTexts.Get(_time);
    }
}
