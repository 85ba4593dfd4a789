using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Highlight;

/// <summary>The camera a gesture is drawn through: rays from screen pixels (origin bottom left) and where it stands and looks.</summary>
public interface IGestureCamera
{
    Ray ScreenPointToRay(Vector2 screenPoint);

    /// <summary>The screen point of a world point: pixels (origin bottom left) and the depth along the view.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    Vector3 Position { get; }

    Vector3 Forward { get; }
}
