using Gromble.Desktop.Rendering;
using Gromble.Engine;

namespace Gromble.Desktop.Hosting;

/// <summary>What a start entry gets: the world to fill, the draw passes to append to, the fonts.</summary>
internal sealed class StartContext(World world, DrawPassList passes, FontCache fonts, bool headless)
{
    public World World { get; } = world;
    public DrawPassList Passes { get; } = passes;
    public FontCache Fonts { get; } = fonts;

    /// <summary>True when nothing is drawn (passes are kept but never called).</summary>
    public bool Headless { get; } = headless;
}
