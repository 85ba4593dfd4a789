using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Core.Tests.Highlight;

/// <summary>Hands out the values it was given, in order; fails when asked for more.</summary>
internal sealed class ScriptedRandom(params float[] values) : IRandomSource
{
    private int _next;
    public int Draws => _next;
    public float Value => _next < values.Length ? values[_next++] : throw new InvalidOperationException("no draw scripted");
    public int Range(int min, int max) => min + (int)(Value * (max - min - 1e-6f));
    public float Range(float min, float max) => min + (max - min) * Value;
}
