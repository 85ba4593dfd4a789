using System.Numerics;
using Pitchside.Config;
using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>The configuration tables' vector records as the platform's vectors.</summary>
public static class BuiltInTypeConverter
{
    public static Vector2 ToVector2(vector2 v) => new(v.X, v.Y);

    public static Vector2Int ToVector2Int(vector2int v) => new(v.X, v.Y);
}
