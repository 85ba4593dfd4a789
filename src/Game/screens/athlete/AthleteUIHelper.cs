/*
 * Builds text keys from enumeration values or levels and returns their localised text. Each key is
 * a fixed prefix plus a number, so the enumerations' numeric order is tied to the numbering of the
 * texts. Values outside the known range throw instead of producing a key that has no text.
 */
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Athlete;

/// <summary>Localised names of positions, attributes and weak-foot levels.</summary>
public static class AthleteUIHelper
{
    // Text key number of each position, in the enumeration's order from GK.
    private static readonly int[] _positionKeys = [1, 2, 3, 4, 5, 6, 9, 7, 8, 10, 11, 12];

    public static string GetAttrName(CharAbilityType abilityType) => TextExtension.Localize(AttrKey(abilityType, "tid_Player_Attribute_"));

    public static string GetAttrShortName(CharAbilityType abilityType) => TextExtension.Localize(AttrKey(abilityType, "tid_Player_Attribute_short_"));

    public static string GetWeakFootText(int weakFootLevel)
    {
        if (weakFootLevel is < 1 or > 5) throw new ArgumentOutOfRangeException(nameof(weakFootLevel), weakFootLevel, "weak foot levels run from 1 to 5");
        return TextExtension.Localize("tid_Player_WeakFoot_Abbility_" + weakFootLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string GetPositionName(FormatPos pos)
    {
        if (pos == FormatPos.None) return "";
        // The index counts from GK, which gives key 1. The table is needed because the order
        // differs in the middle: index 6 gives key 9, while index 7 gives key 7.
        int i = (int)pos - (int)FormatPos.GK;
        if (i < 0 || i >= _positionKeys.Length) throw new ArgumentOutOfRangeException(nameof(pos), pos, "no such position");
        return TextExtension.Localize("tid_Player_Position_" + _positionKeys[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string AttrKey(CharAbilityType abilityType, string prefix)
    {
        int n = (int)abilityType;
        if (n is < 0 or > 11) throw new ArgumentOutOfRangeException(nameof(abilityType), abilityType, "no such attribute");
        // Keys start at 1 and the enumeration at 0, so values 0 to 11 become keys 1 to 12.
        return prefix + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
