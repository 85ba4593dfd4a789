namespace Pitchside.Sim;

/// <summary>A match rule, ticked once per step before any phase.</summary>
public interface IRule
{
    void Initialize(Gameplay gameplay);

    void OnInitialize();

    void Tick(float deltaTime);
}
