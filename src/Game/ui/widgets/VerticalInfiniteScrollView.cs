namespace Pitchside.UI.Widgets;

/// <summary>A recycling list of one vertical line of cells.</summary>
public class VerticalInfiniteScrollView : LineInfiniteScrollView
{
    public override int GetAxis() => 1;

    /// <summary>Scrolls to a fraction of the whole content height, capped at the end of the content.</summary>
    public void SnapToPercent(float fraction, float duration)
    {
        if (!IsInitialized || ContentLength < ViewportLength) return;
        float target = MathF.Min(ContentLength - ViewportLength, ContentLength * fraction);
        if (Content.anchoredPosition.Y != target) SnapTo(new System.Numerics.Vector2(0f, target), duration);
    }
}
