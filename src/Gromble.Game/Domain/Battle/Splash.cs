namespace Gromble.Game.Domain.Battle;

/// <summary>The battle's splash rule: full damage at the centre, falling to 30 % at the edge and beyond.</summary>
public static class Splash
{
    public static float Falloff(float distance, float radius) =>
        radius <= 0f ? 1f : 1f - 0.7f * Math.Clamp(distance / radius, 0f, 1f);
}
