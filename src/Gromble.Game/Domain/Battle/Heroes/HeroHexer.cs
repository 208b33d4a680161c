using System.Numerics;
using Gromble.Engine.Rendering;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Sends a hex wave over every opposing unit: their armour drops for a while.</summary>
public sealed class HeroHexer : HeroRange
{
    /// <summary>The effect shown on each hexed unit.</summary>
    public string? _hexFx;

    /// <summary>The wave's effect, where the camera's view meets the ground.</summary>
    public string? _waveFx;

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 0.5f;
        failKey = "";
        if (Camera.FindMain(World) is { } camera)
        {
            var p = camera.Transform.Position;
            var f = camera.Transform.Forward;
            var t = MathF.Abs(f.Y) < 1e-6f ? 0f : MathF.Abs(p.Y / f.Y);
            CreateFx(_waveFx, new Vector3(p.X + f.X * t + 7f, 0f, p.Z + f.Z * t));
        }
        else CreateFx(_waveFx, new Vector3(Transform.Position.X + 7f, 0f, 0f));
        var value = Ability(AbilityStatsKey.DefenseReduction);
        var duration = Ability(AbilityStatsKey.DurationSec);
        var opposing = Opposing;
        for (var i = 0; i < opposing.Count; i++)
            if (opposing[i] is not Tower.EnemyTower) opposing[i].ApplyHexAbility(value, duration, _hexFx);
        return true;
    }
}
