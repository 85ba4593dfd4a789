namespace Pitchside.Sim;

/// <summary>A routine step the match resumes when its wait ends (<see cref="Gameplay.ResumeAfter"/>), at the point a
/// task continuation waiting as long would run.</summary>
public interface IWaitResumer
{
    void Resume();
}
