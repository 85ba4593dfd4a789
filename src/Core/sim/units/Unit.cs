namespace Pitchside.Sim;

/// <summary>An object of one match, made and owned by it.</summary>
public abstract class Unit
{
    protected Unit(Gameplay box) => Box = box;

    /// <summary>The match this unit belongs to.</summary>
    public Gameplay Box { get; }

    public abstract void OnBoxReset();
}
