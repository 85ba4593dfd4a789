namespace Pitchside.Framework.Core;

/// <summary>An object updated once per frame after every frame update.</summary>
public interface ILateUpdater
{
    void LateUpdate(float deltaTime, float unscaledDeltaTime);
}
