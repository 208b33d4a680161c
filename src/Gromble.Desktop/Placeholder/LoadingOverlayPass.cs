/*
 * Paints a full-window gradient, a title, a progress bar and a percentage, all placed from the
 * window's centre. Draw first looks for a LoadingProgress among the active scene's roots and
 * paints nothing without one. Its value sets both the bar's fill and the label, whose texts are
 * built once so that drawing formats no strings.
 */
using System.Numerics;
using Gromble.Desktop.Rendering;
using Gromble.Engine;
using Raylib_cs;

namespace Gromble.Desktop.Placeholder;

/// <summary>Draws the placeholder loading screen while its scene is active.</summary>
internal sealed class LoadingOverlayPass(FontCache fonts) : IDrawPass
{
    private static readonly string[] Percent = BuildPercent();

    // hot path: no LINQ, no allocation
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var progress = Find(world);
        if (progress is null) return;

        Raylib.DrawRectangleGradientV(0, 0, screenWidth, screenHeight, new Color(32, 46, 84, 255), new Color(14, 18, 30, 255));
        var centre = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        const string title = "Gromble";
        var titleSize = fonts.Measure(title, 72f, bold: true);
        fonts.Draw(title, new Vector2(centre.X - titleSize.X * 0.5f, centre.Y - 140f), 72f, new Color(250, 214, 92, 255), bold: true);

        // 70% of the window's width, capped at 640: 800 pixels give 560, 1000 give 640.
        var width = MathF.Min(640f, screenWidth * 0.7f);
        var bar = new Rectangle(centre.X - width * 0.5f, centre.Y + 40f, width, 28f);
        Raylib.DrawRectangleRounded(bar, 0.5f, 8, new Color(8, 10, 16, 255));
        // Inset 4 pixels on each side, so a 640-pixel bar fills to at most 632.
        var fill = new Rectangle(bar.X + 4f, bar.Y + 4f, (bar.Width - 8f) * progress.Progress, bar.Height - 8f);
        if (fill.Width > 1f) Raylib.DrawRectangleRounded(fill, 0.5f, 8, new Color(96, 200, 255, 255));

        // Progress times 100 must round to 0 through 100, or the lookup throws. Halves round to
        // even: 0.625 shows "62%".
        var text = Percent[(int)MathF.Round(progress.Progress * 100f)];
        var textSize = fonts.Measure(text, 24f);
        fonts.Draw(text, new Vector2(centre.X - textSize.X * 0.5f, bar.Y + bar.Height + 14f), 24f, new Color(220, 228, 240, 255));
    }

    private static LoadingProgress? Find(World world)
    {
        var roots = world.Scenes.Active?.Roots;
        if (roots is null) return null;
        for (var i = 0; i < roots.Count; i++)
        {
            // The first match in root order wins.
            var found = roots[i].GetComponent<LoadingProgress>();
            if (found is not null) return found;
        }
        return null;
    }

    private static string[] BuildPercent()
    {
        // 101 entries, because both 0% and 100% are included.
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
