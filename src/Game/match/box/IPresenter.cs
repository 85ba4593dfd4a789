using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>A scene view that mirrors one simulated unit after every frame.</summary>
public interface IPresenter
{
    void SyncFromUnit(KinematicUnit point);

    bool Visible { get; set; }
}
