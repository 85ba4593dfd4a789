using System.Numerics;
using Pitchside.Engine;

namespace Pitchside.CityMap.Data;

/// <summary>The screen position of a scene effect; no behaviour.</summary>
public sealed class WorldMapSceneEffectConfig : MonoBehaviour
{
    public Vector2 ScreenPosition;
}
