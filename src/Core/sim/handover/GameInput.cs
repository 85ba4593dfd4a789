namespace Pitchside.Sim;

/// <summary>The kinds of input a highlight feeds back.</summary>
public enum GameInput
{
    Pass = 0,
    ShootKick = 1,
    Collision = 2,
}
