namespace Pitchside.Samples.Legacy;

/// <summary>The base of every decoded sheet row.</summary>
public abstract class SheetRow
{
    /// <summary>Runs after the row's columns were decoded.</summary>
    protected virtual void OnDecoded()
    {
    }

    internal void RunDecoded() => OnDecoded();

    public virtual string DetailString => ToString() ?? "";
}
