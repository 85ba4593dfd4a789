namespace Pitchside.Engine.Ui;

/// <summary>Margins inside a rect, in canvas units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;
}
