namespace Pitchside.Util;

/// <summary>Placement of the name and number on a jersey.</summary>
public readonly record struct JerseyNameParams(
    float cNameUVScale,
    float cNameVScale,
    float cNamePositionX,
    float cNamePositionY,
    float cNameCurvature,
    float cNumberScale,
    float cNumberScaleY,
    float cNumberPositionX,
    float cNumberPositionY);
