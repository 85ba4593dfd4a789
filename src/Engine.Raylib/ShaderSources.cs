namespace Pitchside.Engine.Raylib;

/// <summary>The GLSL 330 sources of the registry's shaders. Materials' inputs reach uniforms of the same names.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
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

    /// <summary>The fragment shader without its "_MainTex" read, for materials without a texture: under software GL
    /// the sampler is much of a pixel's cost.</summary>
    public static string Untextured(string fragment) => fragment.Replace("texture(_MainTex, fragTexCoord)", "vec4(1.0)", StringComparison.Ordinal);

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _MainTex;
        uniform vec4 _BaseColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(_MainTex, fragTexCoord) * _BaseColor * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * diffuse), base.a);
        }
        """;

    // Kit colours from the vertex colours (red picks the second colour, green shades), and the printed name and
    // number on the shirt's back: the mask's red channel is the name, green the number. The name's box is centred
    // at the name position, 2 |UVScale| wide (a negative scale mirrors, as the back's uvs run from the viewer's
    // right) and 2 / VScale high; the number's box is centred at the name's position moved by the number position
    // (x in name widths, y in half uv units), 4 |NumberScale| wide and NumberScaleY as high as wide.
    public const string KitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _MainTex;
        uniform sampler2D _FillNameNumberMap;
        uniform vec4 _BaseColor;
        uniform vec4 _SecondColor;
        uniform vec4 _PrintColor;
        uniform float _FillNameUVScale;
        uniform float _FillNameVScale;
        uniform float _FillNamePositionX;
        uniform float _FillNamePositionY;
        uniform float _FillNameCurvature;
        uniform float _FillNumberScale;
        uniform float _FillNumberScaleY;
        uniform float _FillNumberPositionX;
        uniform float _FillNumberPositionY;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        float signedOr(float v, float fallback) { return abs(v) < 1e-4 ? fallback : v; }
        float inBox(vec2 m) { return step(0.0, m.x) * step(m.x, 1.0) * step(0.0, m.y) * step(m.y, 1.0); }
        void main()
        {
            vec4 kit = mix(_BaseColor, _SecondColor, fragColor.r) * vec4(vec3(fragColor.g), 1.0);
            vec4 base = texture(_MainTex, fragTexCoord) * kit;
            float print = 0.0;
            if (fragTexCoord.x > -0.75)
            {
                vec2 uv = fragTexCoord;
                float nameScale = signedOr(_FillNameUVScale, 1.0);
                vec2 name = vec2(0.5 + (uv.x - _FillNamePositionX) / (2.0 * nameScale),
                                 0.5 + (uv.y - _FillNamePositionY) * _FillNameVScale * 0.5);
                name.y += _FillNameCurvature * (name.x - 0.5) * (name.x - 0.5);
                print = max(print, inBox(name) * texture(_FillNameNumberMap, name).r);
                float numberScale = signedOr(_FillNumberScale, 1.0);
                vec2 centre = vec2(_FillNamePositionX + _FillNumberPositionX * abs(nameScale), _FillNamePositionY + _FillNumberPositionY * 0.5);
                vec2 number = vec2(0.5 + (uv.x - centre.x) / (4.0 * numberScale),
                                   0.5 + (uv.y - centre.y) / signedOr(4.0 * abs(numberScale) * _FillNumberScaleY, 1.0));
                print = max(print, inBox(number) * texture(_FillNameNumberMap, number).g);
            }
            base.rgb = mix(base.rgb, _PrintColor.rgb, clamp(print, 0.0, 1.0));
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * diffuse), base.a);
        }
        """;

    // Baked light: the lightmap holds the light a surface gets (sun and sky, shadows and occlusion included) at half
    // its value, so lit surfaces can reach twice the albedo's brightness; the scene's lights leave it alone.
    public const string LightmappedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 _LightmapScaleOffset;
        out vec2 fragTexCoord;
        out vec2 fragLightmapUv;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragLightmapUv = vertexTexCoord2 * _LightmapScaleOffset.xy + _LightmapScaleOffset.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LightmappedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragLightmapUv;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _Lightmap;
        uniform vec4 _BaseColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(_MainTex, fragTexCoord) * _BaseColor * fragColor;
            vec3 light = texture(_Lightmap, fragLightmapUv).rgb * 2.0;
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    public const string LightmapName = "_Lightmap";
    public const string LightmapScaleOffsetName = "_LightmapScaleOffset";

    public static readonly ShaderInputs LightmappedInputs = new([], [], [LightmapName]);

    public static readonly ShaderInputs KitInputs = new(
        [("_SecondColor", Render.Color.White), ("_PrintColor", Render.Color.White)],
        [("_FillNameUVScale", 1f), ("_FillNameVScale", 1f), ("_FillNamePositionX", 0.5f), ("_FillNamePositionY", 0.5f), ("_FillNameCurvature", 0f),
         ("_FillNumberScale", 1f), ("_FillNumberScaleY", 1f), ("_FillNumberPositionX", 0f), ("_FillNumberPositionY", 0f)],
        ["_FillNameNumberMap"]);

    // Planar shadow: the mesh flattened onto y = plane height along the fake light direction; where the baked
    // map (the stands' shadow) is dark the shadow fades, as the light it stands for is blocked there already.
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 _ShadowDir;
        uniform float _GlobalCustomBackedShadowPlaneY;
        uniform vec4 _GlobalCustomBackedShadowMapRect;
        out vec2 bakedUv;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 dir = normalize(_ShadowDir.xyz);
            float k = dir.y < -0.05 ? (_GlobalCustomBackedShadowPlaneY - world.y) / dir.y : 0.0;
            vec3 p = world + dir * max(k, 0.0);
            p.y = _GlobalCustomBackedShadowPlaneY;
            bakedUv = (p.xz - _GlobalCustomBackedShadowMapRect.xy) / _GlobalCustomBackedShadowMapRect.zw;
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 bakedUv;
        uniform sampler2D _MainTex;
        uniform float _ShadowStrength;
        out vec4 finalColor;
        void main()
        {
            float lit = texture(_MainTex, clamp(bakedUv, 0.0, 1.0)).r;
            finalColor = vec4(0.02, 0.04, 0.02, _ShadowStrength * lit);
        }
        """;

    // Full-screen blits, drawn by raylib's 2D batch.
    public const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Kawase: four taps at the pass's offset around each texel.
    public const string KawaseFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 _TexelSize;
        uniform float _BlurOffset;
        out vec4 finalColor;
        void main()
        {
            vec2 o = _TexelSize * (_BlurOffset + 0.5);
            vec4 c = texture(texture0, fragTexCoord + vec2(o.x, o.y));
            c += texture(texture0, fragTexCoord + vec2(-o.x, o.y));
            c += texture(texture0, fragTexCoord + vec2(o.x, -o.y));
            c += texture(texture0, fragTexCoord + vec2(-o.x, -o.y));
            finalColor = vec4((c * 0.25).rgb, 1.0);
        }
        """;

    // The UI blur's two passes: pass 0 horizontal, pass 1 vertical, nine taps "_BlurSize" texels apart.
    public const string UiBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 _TexelSize;
        uniform float _BlurSize;
        uniform float _Pass;
        out vec4 finalColor;
        void main()
        {
            vec2 step = (_Pass < 0.5 ? vec2(_TexelSize.x, 0.0) : vec2(0.0, _TexelSize.y)) * _BlurSize;
            float w[5] = float[](0.2270270, 0.1945946, 0.1216216, 0.0540541, 0.0162162);
            vec3 c = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                c += texture(texture0, fragTexCoord + step * float(i)).rgb * w[i];
                c += texture(texture0, fragTexCoord - step * float(i)).rgb * w[i];
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    // The showroom floor: its own colour, the planar reflection seen through the screen position, and soft
    // contact shadows under the two foot capsules.
    public const string FloorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 clipPos;
        out vec3 worldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            clipPos = mvp * vec4(vertexPosition, 1.0);
            gl_Position = clipPos;
        }
        """;

    public const string FloorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 clipPos;
        in vec3 worldPos;
        uniform sampler2D _MainTex;
        uniform sampler2D _PlanarReflectionTexture;
        uniform float _PlanarReflectionAlpha;
        uniform vec4 _BaseColor;
        uniform mat4 _ColliderCapsuleWorld2Locals[2];
        uniform vec4 _ColliderCapsuleParams;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        float capsuleShadow(mat4 toLocal)
        {
            vec3 p = (toLocal * vec4(worldPos, 1.0)).xyz;
            float r = max(_ColliderCapsuleParams.x, 1e-3);
            float h = _ColliderCapsuleParams.y;
            vec3 q = vec3(p.x, p.y, clamp(p.z, -0.1 * h, 0.9 * h));
            float d = length(p - q);
            return 1.0 - smoothstep(r * 0.5, r * 3.0, d);
        }
        void main()
        {
            vec4 base = texture(_MainTex, fragTexCoord) * _BaseColor * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            vec2 screen = clipPos.xy / clipPos.w * 0.5 + 0.5;
            vec3 mirror = texture(_PlanarReflectionTexture, screen).rgb;
            // The feet shade the floor's own light; what it mirrors is not shaded by them.
            float shade = max(capsuleShadow(_ColliderCapsuleWorld2Locals[0]), capsuleShadow(_ColliderCapsuleWorld2Locals[1]));
            lit *= 1.0 - 0.55 * shade;
            lit = mix(lit, mirror, _PlanarReflectionAlpha * 0.8);
            finalColor = vec4(lit, 1.0);
        }
        """;

    public static readonly ShaderInputs FloorInputs = new([], [("_PlanarReflectionAlpha", 0f)], ["_PlanarReflectionTexture"]);
}
