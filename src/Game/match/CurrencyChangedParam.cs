namespace Pitchside.Match;

/// <summary>The argument of <c>CurrencyChanged</c>.</summary>
public sealed record CurrencyChangedParam(CurrencyType Type, int CurValue, int ChangedValue, ResourceChangeReason Reason);
