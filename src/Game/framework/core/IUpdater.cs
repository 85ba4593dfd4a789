namespace Pitchside.Framework.Core;

/// <summary>An object updated once per frame.</summary>
public interface IUpdater
{
    void Update(float deltaTime, float unscaledDeltaTime);
}
