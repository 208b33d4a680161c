using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Base.Components;

/// <summary>Sets the location tint every shader sees when enabled.</summary>
public sealed class GlobalShaderParams : Component
{
    public Rgba locationTint = ShaderGlobals.NeutralTint;

    protected override void OnEnable() => SetColor();

    public void SetColor() => World.Settings.ShaderGlobals.SetColor(ShaderGlobals.GlobalTint, locationTint);
}
