/*
 * Numbers a match's participants; Home is the default value.
 */
namespace Pitchside.Systems;

public enum TeamIndex
{
    Other = -1,
    Home = 0,
    Away = 1,
    Referee = 2,
}
