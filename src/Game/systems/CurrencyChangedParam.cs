namespace Pitchside.Systems;

/// <summary>The argument of <c>CurrencyChanged</c>.</summary>
public sealed record CurrencyChangedParam(CurrencyType Type, int CurValue, int ChangedValue, ResourceChangeReason Reason);
