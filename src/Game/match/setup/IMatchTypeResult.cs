namespace Pitchside.Match.Setup;

/// <summary>The part of a match result that only one kind of match has.</summary>
public interface IMatchTypeResult
{
}
