using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>
/// The boss fight's fixed meat stock, sized by the saved meat cart level: spawns pay from it and
/// nothing refills it. Every 2 s of game time it checks whether the player can still field a unit
/// or has one standing; when neither, the fight is lost.
/// </summary>
public sealed class MeatContainerBoosFight : Component
{
    /// <summary>Game seconds between two loss checks.</summary>
    public const float CheckInterval = 2f;

    public Label? _valueTxt;
    public List<GrombleSpawnButton> _grombleSpawnButtons = [];

    private CombatActorContainer _combatActorContainer = null!;
    private BossesConfigData _bossesConfigData = null!;
    private GameManager _gameManager = null!;
    private int _count;
    private float _timer;
    private bool _isFighting;
    private bool _started;
    private bool _buttonsTold;
    private Action<int> _onSpawn = null!;
    private Action<bool> _onFinished = null!;

    /// <summary>Meat left in the stock.</summary>
    public int Count => _count;

    public bool IsFighting => _isFighting;

    public void Construct(CombatActorContainer combatActorContainer, BossesConfigData bossesConfigData, GameManager gameManager)
    {
        _combatActorContainer = combatActorContainer;
        _bossesConfigData = bossesConfigData;
        _gameManager = gameManager;
    }

    protected override void OnCreate()
    {
        _onSpawn = OnUnitSpawn;
        _onFinished = _ => _isFighting = false;
    }

    protected override void OnStart()
    {
        _started = true;
        _isFighting = true;
        // A level past the cart table reads its last row.
        _count = Math.Max(0, _bossesConfigData.GetMeatCartData(SaveManager.Data.bossMeatCartLevel)?.MaxCount ?? 0);
        ShowCount();
        GrombleSpawnButton.OnUnitSpawn += _onSpawn;
        _gameManager.GameFinishedEvent += _onFinished;
        TellButtons();
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        GrombleSpawnButton.OnUnitSpawn -= _onSpawn;
        _gameManager.GameFinishedEvent -= _onFinished;
    }

    private void OnUnitSpawn(int price)
    {
        if (!_isFighting) return;
        _count = Math.Max(0, _count - price);
        ShowCount();
        TellButtons();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The buttons take their prices on their first frame, which may come after this one's start.
        if (!_buttonsTold) TellButtons();
        if (!_isFighting) return;
        _timer += time.Delta;
        if (_timer <= CheckInterval) return;
        _timer = 0f;
        CheckLoss();
    }

    /// <summary>Loses the fight when no button can field a unit and no unit of the player stands.</summary>
    public void CheckLoss()
    {
        foreach (var button in _grombleSpawnButtons)
            if (button.Object.ActiveInHierarchy && button.OurUnitId.Length > 0 && button.Actived) return;
        if (_combatActorContainer.OurUnits.Count == 0 && _isFighting) _gameManager.LoseBossGame();
    }

    private void TellButtons()
    {
        _buttonsTold = true;
        foreach (var button in _grombleSpawnButtons)
        {
            if (button.Object.ActiveInHierarchy && !button.HasStarted) _buttonsTold = false;
            button.UpdateActiveData(_count);
        }
    }

    private void ShowCount()
    {
        if (_valueTxt is not null) _valueTxt.Text = _count.ToString(CultureInfo.InvariantCulture);
    }
}
