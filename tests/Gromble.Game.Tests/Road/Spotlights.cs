using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Inspection;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Road;

/// <summary>The tutorial's spotlight as a person meets it: what it shows must be on screen and on top, and is pressed where it is drawn.</summary>
internal static class Spotlights
{
    /// <summary>Whether a press at the button's centre reaches it, the spotlight (which hands presses on) aside.</summary>
    public static bool Reachable(World world, Button target)
    {
        var events = UiContext.For(world).Events;
        if (events.IsReachable(target.Object)) return true;
        var overlay = world.FindFirst<TutorialHighlight>(includeInactive: true)?.Object.GetComponent<Canvas>();
        return overlay is not null && events.IsReachable(target.Object, overlay);
    }

    /// <summary>Asserts that the spotlighted button shows inside the window and on top, presses it there and lets a second pass.</summary>
    public static void PressShown(World world, Fingers hand, string step)
    {
        var look = ScreenReader.Read(world);
        var target = look.Target ?? throw new Xunit.Sdk.XunitException($"{step}: no spotlight is up");
        var widget = look.Widgets.FirstOrDefault(w => w.Target)?.Widget;
        Assert.True(widget is not null, $"{step}: the spotlighted {target.Object.Name} is not on screen");
        var rect = widget.Screen;
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= look.Width && rect.YMax <= look.Height, $"{step}: {widget.Id} lies outside the window at {rect}");
        Assert.True(Reachable(world, target), $"{step}: {widget.Id} is covered");
        hand.Tap(new Vector2(MathF.Round(rect.Center.X), MathF.Round(rect.Center.Y)));
        hand.Wait(1.0);
    }
}
