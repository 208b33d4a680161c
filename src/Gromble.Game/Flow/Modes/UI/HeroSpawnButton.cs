/*
 * Sends the squad's heroes to the spawner one per click, with _heroesSpawned serving as both the
 * number sent and the index of the next hero in _heroQueue. A normal or boss start runs
 * OnGameStarted, which rebuilds the queue and shows the first hero's icon. Each click spawns the
 * hero at the index, advances it, and then shows the following hero or switches to the spent look.
 * The finish of a game and a resurrection change only the canvas group, leaving the queue position
 * as it was. Construct must run before OnCreate, which subscribes to the game manager.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// Sends the squad's heroes into the battle one per press, free of charge, in squad slot order,
/// each once; then it shows its spent look. With no hero in the squad it hides.
/// </summary>
public sealed class HeroSpawnButton : Component
{
    public Image? _heroImage;
    public UIGrayscaleGroup? _grayscaleGroup;
    public SceneObject? _deathFx;
    public CanvasGroup? _canvasGroup;

    private HudButton? _button;
    private int _heroesSpawned;
    private readonly List<string> _heroQueue = [];
    private CombatActorSpawner _combatActorSpawner = null!;
    private HeroConfig _heroConfig = null!;
    private GameManager _gameManager = null!;
    private SurviveGameManager _survive = null!;
    private ResourceConfig _resources = null!;
    private Action _onStarted = null!;
    private Action<bool> _onFinished = null!;
    private Action _onResurrected = null!;

    public IReadOnlyList<string> HeroQueue => _heroQueue;
    public int HeroesSpawned => _heroesSpawned;
    /// <summary>
    /// An empty queue does not count as spent; with two heroes this turns true after the second
    /// click.
    /// </summary>
    public bool IsSpent => _heroQueue.Count > 0 && _heroesSpawned >= _heroQueue.Count;

    public void Construct(CombatActorSpawner combatActorSpawner, HeroConfig heroConfig, GameManager gameManager,
        SurviveGameManager survive, ResourceConfig resources)
    {
        _combatActorSpawner = combatActorSpawner;
        _heroConfig = heroConfig;
        _gameManager = gameManager;
        _survive = survive;
        _resources = resources;
    }

    protected override void OnCreate()
    {
        _button = Object.GetComponent<HudButton>();
        if (_button is not null) _button.Clicked += OnClick;
        _onStarted = OnGameStarted;
        _onFinished = _ => SetAlpha(0f);
        _onResurrected = () => SetAlpha(1f);
        // These subscriptions last until OnDestroy, so a later start still reaches the button
        // after OnGameStarted has deactivated its object.
        _gameManager.GameStartedEvent += _onStarted;
        // A boss fight shows the button too: it sends the same squad.
        _gameManager.StartBossGameEvent += _onStarted;
        _gameManager.GameFinishedEvent += _onFinished;
        _gameManager.OnResurrected += _onResurrected;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
        _gameManager.GameFinishedEvent -= _onFinished;
        _gameManager.OnResurrected -= _onResurrected;
    }

    private void OnGameStarted()
    {
        if (HeroValues.IsCurrentHeroEmpty())
        {
            Object.SetActive(false);
            return;
        }
        SetHeroes();
        // An empty squad has no hero to show or send.
        if (_heroQueue.Count == 0)
        {
            Object.SetActive(false);
            return;
        }
        ShowNext();
        Object.SetActive(SaveManager.Data.tutorialState > TutorialState.MainChest);
    }

    /// <summary>Queues the squad's heroes in slot order, skipping empty slots.</summary>
    public void SetHeroes()
    {
        // The queue and the index restart together, since an index kept from an earlier squad
        // could skip heroes of the new one.
        _heroQueue.Clear();
        _heroesSpawned = 0;
        foreach (var id in _survive.HeroesSquad.Heroes)
            if (!string.IsNullOrEmpty(id)) _heroQueue.Add(id);
    }

    private void OnClick()
    {
        if (_heroesSpawned >= _heroQueue.Count) return;
        var heroId = _heroQueue[_heroesSpawned];
        // A hero without save data is sent at level 0.
        _combatActorSpawner.SpawnHero(heroId, HeroValues.GetHeroSaveData(heroId)?.level ?? 0);
        // Advanced before the check below: with two heroes, the first click makes it 1 and shows
        // the second hero, and the second click makes it 2 and calls OnDie.
        _heroesSpawned++;
        if (_heroesSpawned >= _heroQueue.Count) OnDie();
        else ShowNext();
    }

    /// <summary>The spent look: grey, not pressable, the effect shown, no hero icon.</summary>
    public void OnDie()
    {
        _grayscaleGroup?.SetColorState(true);
        if (_button is not null) _button.Interactable = false;
        _deathFx?.SetActive(true);
        _heroImage?.Object.SetActive(false);
    }

    private void ShowNext()
    {
        if (_heroImage is null || _heroesSpawned >= _heroQueue.Count) return;
        _heroImage.Sprite = _resources.GetResource(_heroConfig.GetHeroResource(_heroQueue[_heroesSpawned]))?.Icon ?? Menu.Inventory.HeroLooks.NoHero;
    }

    /// <summary>
    /// Works on the group and leaves the button's own Interactable flag alone, so a spent button
    /// stays unpressable when a resurrection restores the alpha to 1.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = alpha;
        _canvasGroup.Interactable = alpha > 0f;
    }
}
