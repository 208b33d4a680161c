using System.Numerics;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>A fixed directional light with ambient fill, enough to tell the faces of a box apart.</summary>
internal static class LitShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 globalTint;
        out vec4 finalColor;
        void main()
        {
            float lit = max(dot(normalize(fragNormal), -lightDir), 0.0);
            float sky = 0.5 + 0.5 * normalize(fragNormal).y;
            float shade = 0.38 + 0.12 * sky + 0.55 * lit;
            vec4 colour = fragColor * colDiffuse;
            finalColor = vec4(min(colour.rgb * shade * globalTint.rgb * 2.0, vec3(1.0)), colour.a);
        }
        """;

    /// <summary>Light from the upper left, in front of the lane, as in the battle art.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    /// <summary>Loads the shader; null (and a warning) when the driver rejects it, so shapes draw unlit.</summary>
    public static Shader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("renderer: lighting shader failed to compile; drawing unlit");
            return null;
        }
        var location = Raylib.GetShaderLocation(shader, "lightDir");
        Raylib.SetShaderValue(shader, location, LightDirection, ShaderUniformDataType.Vec3);
        SetTint(shader, Gromble.Engine.Rendering.ShaderGlobals.NeutralTint);
        return shader;
    }

    /// <summary>Sets the world's global tint (grey 0.5 leaves colours unchanged).</summary>
    public static void SetTint(Shader shader, Vector4 tint) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "globalTint"), tint, ShaderUniformDataType.Vec4);
}
