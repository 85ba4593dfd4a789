namespace Pitchside.Framework.Core;

/// <summary>A framework manager: created once per class by <see cref="FrameworkManager"/>, initialised and destroyed by it.</summary>
public interface IManager
{
    void Init();

    void Destroy();
}
