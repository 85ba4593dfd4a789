namespace Pitchside.Sim;

/// <summary>The side-spin grade of a shot: picks the spin curve and the volley table.</summary>
public enum SideSpinGrade
{
    None = 0,
    One = 1,
    Two = 2,
    Three = 3,
}
