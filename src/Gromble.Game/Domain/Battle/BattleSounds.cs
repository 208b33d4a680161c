using System.Numerics;
using Gromble.Engine.Services.Audio;
using Gromble.Game.Base;
using Gromble.Game.Base.Audio;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Tower;

namespace Gromble.Game.Domain.Battle;

/// <summary>
/// The battle's sound source, in the mixer's sounds group: fighters play their strikes and shots
/// through it, and it plays deaths, a tower's fall and coin pick-ups as the battle tells them.
/// One per play scene; muting is the mixer's job.
/// </summary>
public sealed class BattleSounds : IDisposable
{
    /// <summary>The battle source's volume.</summary>
    public const float Volume = 0.4f;

    private readonly IAudioSource _source;
    private readonly BattleEvents _events;
    private readonly Action<DamagableUnit, ActorType, UnitKind> _onKilled;
    private readonly Action<Vector3, int, bool> _onCoins;
    private readonly Action<TowerBase> _onTowerFell;
    private readonly Action<AbilityType> _onAbility;
    private readonly AudioClipCollection _unitDeath = GameSounds.UnitDeath();
    private readonly AudioClipCollection _bigDeath = GameSounds.BigDeath();
    private readonly AudioClipCollection _towerFall = GameSounds.TowerFall();
    private readonly AudioClipCollection _explosion = GameSounds.Explosion();
    private readonly AudioClipCollection _pickUp = GameSounds.PickUp();
    private readonly AudioClipCollection _shot = GameSounds.Shot();

    public BattleSounds(IAudioService audio, BattleEvents events)
    {
        ArgumentNullException.ThrowIfNull(audio);
        _events = events;
        // Below full scale: a crowded fight overlaps many strikes at once.
        _source = audio.CreateSource("battle", AudioManager.SoundsGroup);
        _source.Volume = Volume;
        _onKilled = OnUnitKilled;
        _onCoins = OnCoinsDropped;
        _onTowerFell = OnTowerFell;
        _onAbility = OnAbilityUsed;
        _events.UnitKilled += _onKilled;
        _events.AbilityUsed += _onAbility;
        _events.CoinsDropped += _onCoins;
        _events.TowerDestroyed += _onTowerFell;
    }

    /// <summary>Plays a random clip of <paramref name="collection"/> once at a random pitch; nothing for no collection.</summary>
    public void Play(AudioClipCollection? collection)
    {
        if (collection is null) return;
        var clip = collection.RandomAudioClip();
        if (clip is null) return;
        _source.Pitch = collection.RandomPinch();
        _source.PlayOneShot(clip);
    }

    private void OnUnitKilled(DamagableUnit unit, ActorType side, UnitKind kind)
    {
        if (kind == UnitKind.Tower) return;   // a tower's fall has its own event
        Play(kind is UnitKind.Hero or UnitKind.Boss ? _bigDeath : _unitDeath);
    }

    private void OnTowerFell(TowerBase tower)
    {
        Play(_towerFall);
        Play(_explosion);
    }

    private void OnCoinsDropped(Vector3 position, int count, bool fromTower) => Play(_pickUp);

    // Each cast is heard: the strikes with a blast or a whoosh, the blessings with the bright pick-up chime.
    private void OnAbilityUsed(AbilityType type) => Play(type switch
    {
        AbilityType.Meteorite or AbilityType.PoisonCloud => _explosion,
        AbilityType.Freezer or AbilityType.Wind => _shot,
        AbilityType.Heal or AbilityType.Shield => _pickUp,
        _ => null,
    });

    public void Dispose()
    {
        _events.UnitKilled -= _onKilled;
        _events.CoinsDropped -= _onCoins;
        _events.TowerDestroyed -= _onTowerFell;
        _events.AbilityUsed -= _onAbility;
        _source.Dispose();
    }
}
