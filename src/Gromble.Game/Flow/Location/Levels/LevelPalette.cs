using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>The colours of one level: sky, ground, lane, and the world's tint while it shows.</summary>
internal sealed record LevelPalette(Rgba Sky, Rgba Horizon, Rgba Ground, Rgba PatchLight, Rgba PatchDark, Rgba Lane, Rgba LaneEdge, Vector4 Tint);
