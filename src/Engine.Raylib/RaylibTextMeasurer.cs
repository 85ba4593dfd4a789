using System.Numerics;
using Pitchside.Engine.Render;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>Measures text with the glyphs the window host draws.</summary>
internal sealed unsafe class RaylibTextMeasurer(GpuResources gpu) : ITextMeasurer
{
    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size) =>
        RL.MeasureTextEx(gpu.Font(font, size), gpu.Utf8(text), size, 0);
}
