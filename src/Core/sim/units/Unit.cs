namespace Pitchside.Sim;

/// <summary>An object of one match; it refers to its match weakly so that it never keeps it alive.</summary>
public abstract class Unit
{
    private readonly WeakReference<Gameplay> _game;

    protected Unit(Gameplay box)
    {
        _game = new WeakReference<Gameplay>(box);
    }

    /// <summary>The match, or null once it is gone.</summary>
    public Gameplay? Box => _game.TryGetTarget(out Gameplay? game) ? game : null;

    public abstract void OnBoxReset();
}
