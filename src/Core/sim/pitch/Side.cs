namespace Pitchside.Sim;

/// <summary>The two sides of the pitch; each is the bitwise complement of the other (~A is B).</summary>
public enum Side
{
    A = 0,
    B = -1,
}
