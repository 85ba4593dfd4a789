/*
 * Gathers the scene objects of the world map in one component, so that code holding it can reach
 * each layer without searching the scene. Nothing here assigns or checks the fields, and each may
 * be null when read.
 */
using Pitchside.Engine;

namespace Pitchside.CityMap.Data;

/// <summary>References to the world map's layer objects; no behaviour.</summary>
public sealed class CityMapRoot : MonoBehaviour
{
    public GameObject? LineRoot;
    public GameObject? SmallMap;
    public GameObject? Small2Map;
    public GameObject? MiddleMap;
    public GameObject? BigMap;
    public GameObject? RootLayer;
    public GameObject? SelectArea;
    public GameObject? SelectArea2;
    public GameObject? FxSceneSmokeWind;
    public GameObject? TerrainRoot;
    public GameObject? ObjectRoot;
    public GameObject? MountainRoot;
    public GameObject? BlackSoilTemp;
    public GameObject? WarFog;
    public GameObject? RegionRoot12;
    public GameObject? RegionRoot34;
    public GameObject? MapRegion;
}
