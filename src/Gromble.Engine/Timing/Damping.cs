namespace Gromble.Engine.Timing;

/// <summary>Critically damped smoothing towards a moving target.</summary>
public static class Damping
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring that settles in about <paramref name="smoothTime"/> seconds, never overshooting.
    /// <paramref name="velocity"/> carries the state between calls.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        // A paused or broken frame moves nothing (and would divide by zero below).
        if (!(deltaTime > 0f)) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed >= 0f ? maxSpeed * smoothTime : 0f;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        // Passing the target would overshoot: stop on it.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }
}
