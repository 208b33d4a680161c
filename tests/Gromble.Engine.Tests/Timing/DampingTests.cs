/*
 * Checks Damping.SmoothDamp for arrival time, a zero frame, a speed cap and a long frame, with the
 * velocity passed by reference from one call into the next.
 */
using Gromble.Engine.Timing;

namespace Gromble.Engine.Tests.Timing;

public sealed class DampingTests
{
    [Fact]
    public void Loading_bar_easing_reaches_0_999_in_about_1_4_seconds_without_overshooting()
    {
        const float dt = 1f / 60f;
        float value = 0f, velocity = 0f, previous = 0f;
        var frames = 0;
        // The frame limit ends the loop if the value never arrives; the range check then fails.
        while (value < 0.999f && frames < 1000)
        {
            value = Damping.SmoothDamp(value, 1f, ref velocity, 0.3f, dt);
            Assert.True(value >= previous && value <= 1f, $"frame {frames}: {value}");
            previous = value;
            frames++;
        }
        Assert.InRange(frames * dt, 1.3f, 1.5f);
    }

    [Fact]
    public void A_zero_frame_leaves_value_and_velocity_alone()
    {
        var velocity = 2f;
        Assert.Equal(0.4f, Damping.SmoothDamp(0.4f, 1f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);
    }

    [Fact]
    public void Max_speed_caps_the_approach()
    {
        var velocity = 0f;
        var value = 0f;
        for (var i = 0; i < 60; i++) value = Damping.SmoothDamp(value, 100f, ref velocity, 0.3f, 1f / 60f, maxSpeed: 10f);
        // One second at 10 per second allows about 10 at most; the low bound leaves time to speed
        // up.
        Assert.InRange(value, 5f, 10.5f);
    }

    [Fact]
    public void A_target_passed_by_a_long_frame_is_landed_on_not_overshot()
    {
        var velocity = 50f;
        Assert.Equal(1f, Damping.SmoothDamp(0.9f, 1f, ref velocity, 0.3f, 0.5f));
        // Left-over velocity would carry the next call past the target.
        Assert.Equal(0f, velocity);
    }
}
