/*
 * Compiles a GLSL 3.30 vertex and fragment pair and feeds it one directional light plus an ambient
 * term. The constructor builds the program and looks up the three lighting uniforms, SetLighting
 * writes them, and drawing code uses the program through the Shader property. It needs an open
 * window with a current GL context from construction through Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>The 3D pass's shader: texture x colour x vertex colour, lit by one directional light and ambient.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default. The normal is
    /// transformed with w = 0, so translation cannot shift it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With lightDir (0,-1,0), a normal of (0,1,0) gives diffuse 1, and a downward one clamps to 0,
    /// leaving ambient alone. lightDir is not normalized here, so its length scales the diffuse
    /// term. Alpha stays unlit.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * diffuse), base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Uniforms keep their values in the program until the next call.
    /// </summary>
    public unsafe void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        RL.SetShaderValue(Shader, _lightDir, &direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, &color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
