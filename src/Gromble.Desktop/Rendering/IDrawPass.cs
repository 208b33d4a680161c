using Gromble.Engine;

namespace Gromble.Desktop.Rendering;

/// <summary>One layer of a frame's drawing; the window draws its passes in order.</summary>
internal interface IDrawPass
{
    /// <summary>Draws the pass between the frame's begin and end; screen size is in pixels.</summary>
    void Draw(World world, int screenWidth, int screenHeight);
}
