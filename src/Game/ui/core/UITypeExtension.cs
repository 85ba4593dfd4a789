/*
 * Maps a screen level to the sorting layer UIStruct.GetInstance sets on its surface; a level
 * without an arm here throws.
 */
namespace Pitchside.UI.Core;

/// <summary>The sort layer each screen level draws on.</summary>
public static class UITypeExtension
{
    public static string ToSortingLayerName(this UIType uiType) => uiType switch
    {
        UIType.FULL_SCREEN => "UI_FirstLayer",
        UIType.SECOND_LEVEL => "UI_SecondLayer",
        UIType.THIRD_LEVEL => "UI_ThirdLayer",
        UIType.FLOAT_UI => "UI_FloatLayer",
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, null),
    };
}
