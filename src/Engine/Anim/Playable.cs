namespace Pitchside.Engine.Anim;

/// <summary>
/// A state's clock on the mixer's graph: duration, time and speed. Each evaluation moves the time by the step
/// times the speed; a job playable also runs its job on the state's stream.
/// </summary>
public class Playable
{
    public double Duration { get; set; } = double.PositiveInfinity;

    public double Time { get; set; }

    public double Speed { get; set; } = 1;

    /// <summary>Whether the playable evaluates inputs of its own; the mixer's states have none.</summary>
    public bool ProcessInputs { get; set; } = true;

    public bool IsValid { get; private set; } = true;

    public virtual string TypeName => "Playable";

    public void Destroy() => IsValid = false;

    internal virtual void Run(AnimationStream stream, bool playing)
    {
        if (playing) Time += stream.deltaTime * Speed;
    }
}
