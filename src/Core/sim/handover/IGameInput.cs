namespace Pitchside.Sim;

/// <summary>What the user's drawing reports back to the match during a highlight; it applies itself.</summary>
public interface IGameInput
{
    GameInput Type { get; }

    void Apply(Gameplay game);
}
