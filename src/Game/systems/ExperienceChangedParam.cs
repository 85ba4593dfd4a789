namespace Pitchside.Systems;

/// <summary>The argument of <c>ExperienceChanged</c>.</summary>
public sealed record ExperienceChangedParam(ExperienceType Type, int CurValue, int ChangedValue, ResourceChangeReason Reason);
