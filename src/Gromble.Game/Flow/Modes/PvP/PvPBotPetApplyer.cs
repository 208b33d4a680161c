using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Modes.PvP;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>
/// Releases the opponent's pets, one slot per fought round, 3 to 5 real seconds after the fight starts. The
/// wait belongs to the fight controller: it ends with the round, the game and the scene.
/// </summary>
public sealed class PvPBotPetApplyer
{
    private PetConfig _petConfig = null!;
    private PvPBotGenerator.EnemyPetData[] _pets = [];
    private int _currentIndex;
    private DelayedCall _pending;

    public void Construct(PetConfig petConfig) => _petConfig = petConfig;

    public bool IsApplying => _pending.IsActive;
    public int CurrentIndex => _currentIndex;

    public void SetPets(PvPBotGenerator.EnemyPetData[]? pets)
    {
        _pets = pets ?? [];
        _currentIndex = 0;
    }

    /// <summary>Takes the next slot and releases its pet after a random real-time wait bound to <paramref name="owner"/>; an empty slot uses up the round.</summary>
    public void Apply(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_pending.IsActive || _currentIndex >= _pets.Length) return;
        var slot = _pets[_currentIndex++];
        if (slot.PetId == PetId.none) return;
        var wait = (int)(SharedRandom.Range(3f, 5f) * 1000f) / 1000f;
        _pending = owner.Scheduler.After(owner, wait, () => SpawnPet(owner.Object.Scene, slot.PetId, Math.Max(slot.Level, 0)), realTime: true);
    }

    /// <summary>Drops a release still waiting (round end, game end).</summary>
    public void Cancel() => _pending.Cancel();

    /// <summary>One opponent pet of that kind and level; another id creates nothing.</summary>
    public void SpawnPet(Scene scene, PetId petId, int level) =>
        PetApplier.For(petId)?.Apply(scene, _petConfig, ActorType.Enemy, level, out _);
}
