using System.Numerics;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>A fixed directional light with ambient fill, enough to tell the faces of a box apart.</summary>
internal static class LitShader
{
    // The light is worked out per vertex: the software renderer pays for every instruction per pixel,
    // and on these low-poly, mostly flat-faced shapes it looks the same as per pixel.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 globalTint;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lit = max(dot(normal, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * normal.y;
            float shade = 0.38 + 0.12 * sky + 0.55 * lit;
            vec4 colour = vertexColor * colDiffuse;
            fragColor = vec4(min(colour.rgb * shade * globalTint.rgb * 2.0, vec3(1.0)), colour.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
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
