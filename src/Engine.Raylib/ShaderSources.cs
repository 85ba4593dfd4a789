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

    // Bone matrices are bind pose times bone to world, so the model matrix is the identity.
    public const string SkinnedVertex = """
        #version 330
        #define MAX_BONES 64
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 mvp;
        uniform mat4 boneMatrices[MAX_BONES];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                      + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y
                      + boneMatrices[int(vertexBoneIds.z)] * vertexBoneWeights.z
                      + boneMatrices[int(vertexBoneIds.w)] * vertexBoneWeights.w;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(skin * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * (skin * vec4(vertexPosition, 1.0));
        }
        """;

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

    public static readonly ShaderInputs KitInputs = new(
        [("_SecondColor", Render.Color.White), ("_PrintColor", Render.Color.White)],
        [("_FillNameUVScale", 1f), ("_FillNameVScale", 1f), ("_FillNamePositionX", 0.5f), ("_FillNamePositionY", 0.5f), ("_FillNameCurvature", 0f),
         ("_FillNumberScale", 1f), ("_FillNumberScaleY", 1f), ("_FillNumberPositionX", 0f), ("_FillNumberPositionY", 0f)],
        ["_FillNameNumberMap"]);
}
