namespace Pitchside.Engine.Raylib;

/// <summary>
/// The named inputs a registry shader declares beyond "_BaseColor" and "_MainTex", with the values a material
/// that does not set them draws with (uniforms keep their last value between draws, so every one is pushed).
/// </summary>
internal sealed record ShaderInputs(
    IReadOnlyList<(string Name, Render.Color Default)> Colors,
    IReadOnlyList<(string Name, float Default)> Floats,
    IReadOnlyList<string> Textures)
{
    public static readonly ShaderInputs None = new([], [], []);
}
