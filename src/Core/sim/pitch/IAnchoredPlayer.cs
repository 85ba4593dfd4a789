namespace Pitchside.Sim;

/// <summary>A player's formation cell and the anchor cell he should move to, as the home-region recipes rewrite them.</summary>
public interface IAnchoredPlayer
{
    AnchorPivot Anchor0 { get; }

    AnchorPivot AnchorNew { get; set; }
}
