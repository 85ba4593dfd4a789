namespace Pitchside.Config.Formation;

/// <summary>A formation's presentation row, name and icon.</summary>
public static class FormationExt
{
    /// <exception cref="KeyNotFoundException">The formation has no presentation row.</exception>
    public static FormationInfo GetInfo(this FormationInfos infos, FormationID id) => infos[id];

    public static string GetName(this FormationInfos infos, FormationID id) => infos.GetInfo(id).Name;

    public static string GetIcon(this FormationInfos infos, FormationID id) => infos.GetInfo(id).Icon;
}
