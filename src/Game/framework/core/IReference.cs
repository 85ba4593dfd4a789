namespace Pitchside.Framework.Core;

/// <summary>A pooled object; <see cref="Clear"/> resets it each time it is given back to the <see cref="ReferencePool"/>.</summary>
public interface IReference
{
    void Clear();
}
