/*
 * Publishes one tint to the world's shared shader globals on enable; after changing the field at
 * run time, call SetColor again to publish it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Base.Components;

/// <summary>Sets the location tint every shader sees when enabled.</summary>
public sealed class GlobalShaderParams : Component
{
    public Rgba locationTint = new(128, 128, 128);

    protected override void OnEnable() => SetColor();

    /// <summary>
    /// Dividing by 255 scales the channels to 0..1, so the default 128 becomes about 0.502.
    /// </summary>
    public void SetColor() => ShaderGlobals.For(World).SetColor(ShaderGlobals.GlobalTint,
        new Vector4(locationTint.R, locationTint.G, locationTint.B, locationTint.A) / 255f);
}
