namespace Pitchside.Anim;

/// <summary>Where clip files come from: the asset package in the game, files or memory in tools and tests.</summary>
public interface IAnbexFileSource
{
    /// <summary>Whether the source holds the address (the meta file is only read when it does).</summary>
    bool Knows(string address);

    /// <summary>The stored bytes of the address; null when it does not arrive as a text asset.</summary>
    Task<byte[]?> ReadAsync(string address);
}
