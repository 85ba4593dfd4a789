using System.Numerics;
using Pitchside.Engine;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>
/// The client loop's pointer, fed by a test: a stroke is a press, one move a frame and a release a frame later, as
/// a finger draws it (screen pixels, origin at the bottom left).
/// </summary>
internal sealed class PointerFeed : IInputSource
{
    private readonly Queue<InputEvent[]> _frames = new();
    private readonly Lock _gate = new();

    public bool Idle
    {
        get { lock (_gate) return _frames.Count == 0; }
    }

    public void Stroke(Vector2 from, Vector2 to, int steps)
    {
        lock (_gate)
        {
            _frames.Enqueue([InputEvent.PointerDown(from.X, from.Y)]);
            for (int i = 1; i <= steps; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)steps);
                _frames.Enqueue([InputEvent.PointerMove(p.X, p.Y)]);
            }
            _frames.Enqueue([]);
            _frames.Enqueue([InputEvent.PointerUp(to.X, to.Y)]);
        }
    }

    /// <summary>A click: pressed now, released the next frame.</summary>
    public void Tap(Vector2 at)
    {
        lock (_gate)
        {
            _frames.Enqueue([InputEvent.PointerDown(at.X, at.Y)]);
            _frames.Enqueue([InputEvent.PointerUp(at.X, at.Y)]);
        }
    }

    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        lock (_gate)
        {
            if (_frames.TryDequeue(out var now)) events.AddRange(now);
        }
    }

    /// <summary>Where the main camera shows a world point.</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        var p = Engine.Render.Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
