using System.Numerics;

namespace Pitchside.Content.Models;

/// <summary>
/// Where the sixteen buildings stand on the club map, in world units (x right, y up) on the map's 40 x 30 ground:
/// the headquarters in the middle, the later buildings spiralling outwards along the club's roads.
/// </summary>
public static class ClubMapLayout
{
    public const float Left = -20f, Right = 20f, Bottom = -15f, Top = 15f;

    /// <summary>The buildings in their configuration order (number 1 first), by enumerator name.</summary>
    public static readonly string[] Buildings =
    [
        "HeadquartersBuilding", "Stadium", "TrainingCenter", "ConstructionSector", "BrandCenter", "ReceptionDepartment",
        "FutsalPtich", "FanShop", "AnalysisStation", "SpecialTrainingCenter", "TechnicalCenter", "AssistantOffice",
        "MeetingCenter", "AssociationOffice", "PhysiotherapyCenter", "TravelOffice",
    ];

    /// <summary>The centre of each building's plot, in the order of <see cref="Buildings"/>.</summary>
    public static readonly Vector2[] Plots =
    [
        new(0f, 0f), new(7.5f, 4f), new(-7.5f, 4f), new(-7.5f, -4f), new(7.5f, -4f), new(0f, 8f),
        new(0f, -8f), new(15f, 0f), new(-15f, 0f), new(15f, 8f), new(-15f, 8f), new(-15f, -8f),
        new(15f, -8f), new(7.5f, 12f), new(-7.5f, 12f), new(7.5f, -12f),
    ];

    /// <summary>Every building object is drawn at this scale: its art is made at 100 texels a unit.</summary>
    public const float BuildingScale = 1.5f;
}
