using System.Numerics;

namespace Pitchside.Match.Scenes.Hud;

/// <summary>The fan on the pitch showing where a manual shot or pass may be drawn.</summary>
public interface IOperationRangeHud
{
    void Show(Vector3 position, Vector3 direction, float angleDegrees);

    void Hide();

    void PlayFlash();
}
