using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Values a point of the pitch for one player by one concern; the phases add several up.</summary>
public interface ICourtEstimator
{
    float this[SoccerPlayer player, Vector3 position] { get; }
}
