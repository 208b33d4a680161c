/*
 * Turns the anchor of each bar and label into a pixel position and draws it flat, centred there,
 * with labels painted after the bars and so over them. The camera and both lists come from a
 * render list that WorldPass refills at the start of its own Draw, so this pass has to run after
 * that one to match the frame's 3D picture.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>Draws the world's bars and labels in screen space, over the 3D pass.</summary>
internal sealed class WorldOverlayPass(RenderList list, FontCache fonts) : IDrawPass
{
    // hot path: no LINQ, no allocation
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var camera = list.Camera;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0) return;
        var screen = new Vector2(screenWidth, screenHeight);
        var viewProjection = camera.ViewProjection(screen);

        var bars = list.Bars;
        for (var i = 0; i < bars.Length; i++)
        {
            if (!Projection.WorldToScreen(viewProjection, bars[i].Anchor, screen, out var at)) continue;
            var bar = bars[i].Component;
            var size = bar.PixelSize;
            var x = at.X - size.X * 0.5f;
            var y = at.Y - size.Y * 0.5f;
            // The back is one pixel larger on each side, so a 40x6 bar gets a 42x8 back and keeps
            // a rim even when full.
            Raylib.DrawRectangleRec(new Rectangle(x - 1f, y - 1f, size.X + 2f, size.Y + 2f), WorldPass.ToColor(bar.BackColor));
            // Fill scales the width from the left edge: 0.25 of a 40 pixel bar paints 10 pixels.
            if (bar.Fill > 0f)
                Raylib.DrawRectangleRec(new Rectangle(x, y, size.X * bar.Fill, size.Y), WorldPass.ToColor(bar.FillColor));
        }

        var labels = list.Labels;
        for (var i = 0; i < labels.Length; i++)
        {
            var label = labels[i].Component;
            if (label.Text.Length == 0) continue;
            if (!Projection.WorldToScreen(viewProjection, labels[i].Anchor, screen, out var at)) continue;
            var extent = fonts.Measure(label.Text, label.FontSize, label.Bold);
            fonts.Draw(label.Text, at - extent * 0.5f, label.FontSize, WorldPass.ToColor(label.Color), label.Bold);
        }
    }
}
