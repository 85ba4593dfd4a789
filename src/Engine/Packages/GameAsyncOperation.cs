namespace Pitchside.Engine.Packages;

/// <summary>An operation of the game's own, which the package system starts and updates every frame like its own.</summary>
public abstract class GameAsyncOperation : PackageOperation
{
    protected abstract override void OnStart();

    protected abstract override void OnUpdate();

    /// <summary>Runs when the operation is abandoned before it finished.</summary>
    protected abstract void OnAbort();

    /// <summary>Abandons the operation: it fails with "user abort".</summary>
    public void Abort()
    {
        if (IsDone) return;
        OnAbort();
        Fail("user abort");
    }

    /// <summary>Marks the operation succeeded (its last step calls this).</summary>
    protected void Finish() => Succeed();
}
