/*
 * Attaches one small component at a time to an object in an empty ShellScene, advances the
 * headless host and looks at the effect. Timed components are checked just before and just after
 * their limit, so a wrong start point or the wrong clock would show.
 */
using System.Numerics;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.UI;
using Gromble.Game.Base.Components;

namespace Gromble.Game.Tests.Core.Shell;

/// <summary>The small components screens and effects put on scene objects.</summary>
public sealed class SceneUtilityTests
{
    [Fact]
    public void Self_disable_hides_after_its_delay_unless_disabled_first_and_each_enable_counts_anew()
    {
        using var s = new ShellScene();
        var obj = s.Scene.CreateObject("Effect");
        var disable = obj.AddComponent(new SelfDisable { delay = 1f });
        s.Host.Advance(0.5);
        disable.Enabled = false;
        // 1.5 seconds have passed in total, more than the delay, but the component was disabled
        // after 0.5 and must not fire.
        s.Host.Advance(1.0);
        Assert.True(obj.ActiveSelf);

        disable.Enabled = true;
        // Had the count resumed from the earlier 0.5 seconds, it would now stand at 1.4 and the
        // object would be hidden. It stays active because enabling starts again from zero.
        s.Host.Advance(0.9);
        Assert.True(obj.ActiveSelf);
        s.Host.Advance(0.2);
        Assert.False(obj.ActiveSelf);

        // The count is in game time.
        obj.SetActive(true);
        // At half speed 1.9 seconds of host time are 0.95 of game time, still under the delay of
        // 1; another 0.2 brings it to 1.05.
        s.World.Clock.TimeScale = 0.5f;
        s.Host.Advance(1.9);
        Assert.True(obj.ActiveSelf);
        s.Host.Advance(0.2);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Self_destroy_removes_its_object_after_the_timer()
    {
        using var s = new ShellScene();
        var obj = s.Scene.CreateObject("Fx");
        obj.AddComponent(new SelfDestroy { timer = 2f });
        // 1.9 is just short of the 2-second timer, and the next 0.2 passes it.
        s.Host.Advance(1.9);
        Assert.False(obj.IsDestroyed);
        s.Host.Advance(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_window_disabler_hides_the_other_window_while_it_is_enabled()
    {
        using var s = new ShellScene();
        var other = s.Scene.CreateObject("Menu");
        var popup = s.Scene.CreateObject("Popup");
        // The popup is inactive while the component is added, so the disabler first becomes
        // enabled at SetActive(true), after OtherUI is set.
        popup.SetActive(false);
        popup.AddComponent(new UiWindowDisabler { OtherUI = other });
        popup.SetActive(true);
        Assert.False(other.ActiveSelf);
        popup.SetActive(false);
        Assert.True(other.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_the_marked_state_disables_or_destroys_the_animator(bool destroy)
    {
        using var s = new ShellScene();
        var animator = s.Scene.CreateObject("Unit").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        // The behaviour belongs to Die alone, so playing Idle first must leave the animator
        // running.
        animator.AddState("Die", 0.5f)!.AddBehaviour(new DisableAnimatorAfterStateEnd { destoyAnimator = destroy });
        animator.Play("Idle");
        s.Host.Step();
        Assert.True(animator.Enabled);

        animator.Play("Die");
        s.Host.Step();
        // One step is enough although Die lasts half a second, so entering the state is what
        // triggers it. Destroying leaves Enabled true, which is why one flag serves for both
        // values: (false, false) when disabled, (true, true) when destroyed.
        Assert.Equal((destroy, destroy), (animator.Enabled, animator.IsDestroyed));
    }

    [Fact]
    public void Global_shader_params_set_the_location_tint_when_enabled()
    {
        using var s = new ShellScene();
        var globals = ShaderGlobals.For(s.World);
        Assert.Equal(ShaderGlobals.NeutralTint, globals.Tint);
        s.Scene.CreateObject("Level").AddComponent(new GlobalShaderParams { locationTint = new Rgba(200, 120, 90) });
        // Channels are scaled from 0-255 to 0-1, and the alpha that was not given counts as 255,
        // so it becomes 1.
        Assert.Equal(new System.Numerics.Vector4(200, 120, 90, 255) / 255f, globals.Tint);
    }

    [Fact]
    public void A_rotation_locker_holds_the_world_rotation_under_a_turning_parent()
    {
        using var s = new ShellScene();
        var parent = s.Scene.CreateObject("Hero");
        var bar = s.Scene.CreateObject("Bar", parent.Transform);
        bar.AddComponent(new RotationLocker { rotation = new Vector3(30f, 0f, 0f) });
        // The parent turns after the locker is attached, so the bar has to correct its own
        // rotation during the next step.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        s.Host.Step();
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: near 1 means equal. The expected angle of pi/6 is the locker's 30 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Add_button_wires_the_click_and_adds_the_click_tween()
    {
        using var s = new ShellScene();
        var canvas = UiFactory.Canvas(s.Scene, "Canvas");
        var slot = UiFactory.Image(canvas.Root, "Slot", UiColor.White);
        var clicks = 0;
        var button = slot.AddButton(() => clicks++);
        button.Click();
        Assert.Equal(1, clicks);
        Assert.NotNull(slot.GetComponent<ButtonClickTween>());
        // The returned button is the component on the slot itself, so callers can keep either
        // reference.
        Assert.Same(button, slot.GetComponent<Button>());
    }
}
