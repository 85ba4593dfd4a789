namespace Pitchside.Config;

/// <summary>The base of every record read from a table file.</summary>
public abstract class TableRecord
{
    public abstract int GetTypeId();

    /// <summary>Fills the reference slots from the other tables; records without references do nothing.</summary>
    public virtual void ResolveRef(ITables tables) { }
}
