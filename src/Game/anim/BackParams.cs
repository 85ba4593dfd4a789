namespace Pitchside.Game.Anim;

/// <summary>Where the shirt shader lays the printed name and number on the back (its meaning is the kit shader's).</summary>
public readonly record struct BackParams(float _NameUVScale, float _NameVScale, float _NamePositionX, float _NamePositionY, float _NameCurvature,
    float _NumberScale, float _NumberScaleY, float _NumberPositionX, float _NumberPositionY)
{
    public static readonly BackParams lod0Param = new(-0.35f, 5.0f, 0.495f, 0.66f, 0.0f, -0.13f, 0.69f, 0.005f, -0.52f);
    public static readonly BackParams lod2Param = new(-0.25f, 5.0f, 0.375f, 0.71f, 0.0f, -0.1f, 0.69f, 0.128f, -0.57f);
}
