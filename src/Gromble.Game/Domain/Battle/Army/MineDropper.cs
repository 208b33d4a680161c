using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>Walks to the other side's tower, never strikes, and drops an armed mine every cooldown.</summary>
public sealed class MineDropper : MeleeCombat
{
    public float _mineDropCooldown = 2f;
    private float _mineDropTimer;

    /// <summary>The mine template.</summary>
    public string _mine = "";

    public override void TrySetTarget(DamagableUnit? forced)
    {
        var other = _type == Base.ActorType.OurUnit ? Base.ActorType.Enemy : Base.ActorType.OurUnit;
        SetTarget(Roster.TowerOf(other));
    }

    // In reach of the tower it only plays its harmless attack, again every attack delay.
    protected override void Attack() => _isProccesAttack = false;

    protected override void CustomUpdate()
    {
        _mineDropTimer -= World.Clock.Delta;
        if (_mineDropTimer > 0f) return;
        DropMine();
        _mineDropTimer = _mineDropCooldown;
    }

    public void DropMine()
    {
        if (string.IsNullOrEmpty(_mine) || !World.Templates.Contains(_mine) || _attackComponent is null) return;
        var at = Transform.Position - Transform.Forward * 0.5f;
        var obj = World.Templates.Instantiate(_mine, Object.Scene, null, at);
        obj.Transform.Rotation = Quaternion.Identity;
        if (obj.GetComponent<Mine>() is { } mine) mine.Arm(_attackComponent.ResultDamage, _type);
    }
}
