using System.Numerics;

namespace Pitchside.Sim;

public partial class SoccerPlayer
{
    /// <summary>The match's value of standing at position for this player.</summary>
    public float EvaluatePosition(Vector3 position) =>
        Box.EvaluatePosition(this, position);
}

public partial class SoccerPlayer : IAnchoredPlayer
{
    AnchorPivot IAnchoredPlayer.AnchorNew
    {
        get => AnchorNew;
        set => AnchorNew = value;
    }
}
