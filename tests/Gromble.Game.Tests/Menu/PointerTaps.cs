using Gromble.Engine.Hosting;
using Gromble.Engine.Input;
using Gromble.Engine.UI;

namespace Gromble.Game.Tests.Menu;

/// <summary>A mouse click as a person makes it: the pointer goes down on a widget's centre in one frame and up in the next.</summary>
internal static class PointerTaps
{
    public static void Tap(this HeadlessHost host, RectTransform widget)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(widget);
        // The layout places a widget shown this frame only on the next step.
        host.Step(1);
        var input = host.World.Input;
        var centre = widget.ScreenRect.Center;
        input.BeginFrame();
        input.SetPointer(centre);
        input.SetButton(PointerButton.Left, true);
        host.Step(1);
        input.BeginFrame();
        input.SetButton(PointerButton.Left, false);
        host.Step(1);
        input.BeginFrame();
    }

    public static void Tap(this HeadlessHost host, Engine.Component widget) => host.Tap(RectTransform.Of(widget.Object));
}
