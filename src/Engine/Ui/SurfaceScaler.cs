using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>How a root surface scales with the screen.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root surface so layouts made for the reference resolution keep their proportions.</summary>
public sealed class SurfaceScaler : MonoBehaviour
{
    public ScaleMode scaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height, between blends the two.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ScaleFactorFor(Vector2 screenSize) => scaleMode == ScaleMode.ConstantPixelSize
        ? (scaleFactor > 0 ? scaleFactor : 1f)
        : RectLayout.ScaleFactor(screenSize, referenceResolution, matchWidthOrHeight);
}
