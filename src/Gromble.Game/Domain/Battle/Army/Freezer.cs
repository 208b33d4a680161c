using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>A ranged unit whose shots also freeze (its projectile reads <see cref="StunTimeSec"/> when fired).</summary>
public sealed class Freezer : RangeCombat
{
    /// <summary>Freeze seconds handed to its projectiles, from the extra value "StunTimeSec".</summary>
    public float StunTimeSec { get; set; }

    protected override void OnInitialized()
    {
        base.OnInitialized();
        StunTimeSec = GetExtraDataValue("StunTimeSec");
    }
}
