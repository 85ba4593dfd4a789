namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>A playback node: keeps time and progress of one clip or a blend and reports its key points.</summary>
public interface IAnimNode
{
    string Name { get; }

    bool IsPlaying { get; }

    float Progress { get; }

    float Speed { get; set; }

    float Duration { get; }

    event Action<AnimKeyPointInfo>? OnKeyPointTriggered;

    AnimNodePlayer? NodePlayer { get; set; }

    void Play(float progress, float speed);

    void Pause();

    void Resume();

    void Stop();

    void SetProgress(float progress);

    void Update(float deltaTime);

    void TriggerKeyPoint(AnimKeyPointType type, float progress, float time, object? customData);
}
