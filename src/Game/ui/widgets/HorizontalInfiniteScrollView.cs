namespace Pitchside.UI.Widgets;

/// <summary>A recycling list of one horizontal line of cells.</summary>
public class HorizontalInfiniteScrollView : LineInfiniteScrollView
{
    public override int GetAxis() => 0;
}
