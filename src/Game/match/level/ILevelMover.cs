namespace Pitchside.Match.Levels;

/// <summary>A level entity component that moves and can be held still.</summary>
public interface ILevelMover
{
    void Pause();

    void Resume();
}
