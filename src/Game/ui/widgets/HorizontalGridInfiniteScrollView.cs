namespace Pitchside.UI.Widgets;

/// <summary>A recycling grid of columns of <see cref="rowCount"/> cells, advancing to the right.</summary>
public class HorizontalGridInfiniteScrollView : GridInfiniteScrollView
{
    public int rowCount = 1;

    protected override int PerLine { get => rowCount; set => rowCount = value; }

    public override int GetAxis() => 0;
}
