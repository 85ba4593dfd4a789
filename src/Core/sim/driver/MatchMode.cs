namespace Pitchside.Sim;

/// <summary>What kind of match is played: a full match (ordinary or for a newcomer) or a scripted level.</summary>
public enum MatchMode
{
    Normal = 0,
    Newbie = 1,
    Level = 2,
}
