namespace Pitchside.UI.Widgets;

/// <summary>A recycling grid of rows of <see cref="columnCount"/> cells, advancing downwards.</summary>
public class VerticalGridInfiniteScrollView : GridInfiniteScrollView
{
    public int columnCount = 1;

    protected override int PerLine { get => columnCount; set => columnCount = value; }

    public override int GetAxis() => 1;
}
