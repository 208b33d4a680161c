using Gromble.Engine.Rendering;

namespace Gromble.Engine;

/// <summary>Display settings the game asks for and the desktop host honours.</summary>
public sealed class EngineSettings
{
    /// <summary>Frames per second the host aims at; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the host should keep the screen from sleeping.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Width and height of the drawing surface in pixels, as the host reports them.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The quality levels and the one the renderer draws with.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>Colours every shader sees, such as the location tint.</summary>
    public ShaderGlobals ShaderGlobals { get; } = new();
}
