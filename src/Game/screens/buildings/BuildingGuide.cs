using System.Numerics;
using Pitchside.UI;

namespace Pitchside.Screens.Buildings;

/// <summary>Where the guide display points when the map guides to a building: a point of the UI canvas, the guide record, the hand pointing right and down.</summary>
public sealed record BuildingGuide(Vector3 CanvasPoint, GuideLog Log);
