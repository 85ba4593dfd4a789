using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pitchside.Util;

public static partial class Maths
{
    /// <summary>
    /// A piecewise-linear curve from float positions to float, 2D or 3D vector values, clamped at both ends.
    /// Pairs are searched in the order given (expected ascending); at a repeated position the later pair wins.
    /// </summary>
    public sealed class PiecewiseLinear<T>
    {
        private static readonly Func<T, T, float, T> _lerp = MakeLerp();

        private readonly List<(float Position, T Value)> _data;

        public PiecewiseLinear() => _data = new List<(float, T)>();

        /// <summary>A curve over a copy of the pairs.</summary>
        public PiecewiseLinear((float Position, T Value)[] data) => _data = new List<(float, T)>(data);

        /// <summary>A curve over the given list itself: later changes to the list change the curve.</summary>
        public PiecewiseLinear(List<(float Position, T Value)> data) => _data = data;

        public T this[float value] => Interpolate(value);

        public void Add((float Position, T Value) pair) => _data.Add(pair);

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        public T Interpolate(float value)
        {
            // Read in place: the court estimators ask their curves at every point of every search.
            ReadOnlySpan<(float Position, T Value)> data = CollectionsMarshal.AsSpan(_data);
            if (data.Length == 0)
                throw new ArgumentOutOfRangeException(nameof(value), "The curve has no pairs.");
            if (value < data[0].Position)
                return data[0].Value;
            int i = 0;
            while (true)
            {
                int j = i + 1;
                if (j >= data.Length)
                    return data[data.Length - 1].Value;
                if (value < data[j].Position)
                    break;
                i = j;
            }
            float t = InverseLerpUnclamped(value, data[i].Position, data[i + 1].Position);
            if (typeof(T) == typeof(float))
            {
                // The float lerp below, without the call through the delegate.
                float a = Unsafe.As<T, float>(ref Unsafe.AsRef(in data[i].Value)), b = Unsafe.As<T, float>(ref Unsafe.AsRef(in data[i + 1].Value));
                float r = a + (b - a) * t;
                return Unsafe.As<float, T>(ref r);
            }
            return _lerp(data[i].Value, data[i + 1].Value, t);
        }

        private static Func<T, T, float, T> MakeLerp()
        {
            object lerp;
            if (typeof(T) == typeof(float))
                lerp = (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t);
            else if (typeof(T) == typeof(Vector2))
                lerp = (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a + (b - a) * t);
            else if (typeof(T) == typeof(Vector3))
                lerp = (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a + (b - a) * t);
            else
                lerp = (Func<T, T, float, T>)((_, _, _) =>
                    throw new NotSupportedException($"No interpolation for values of type {typeof(T).Name}."));
            return (Func<T, T, float, T>)lerp;
        }
    }
}
