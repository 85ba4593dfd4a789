namespace Pitchside.Framework.Host;

/// <summary>One scene switch: started once, ticked every frame while it is the current handler.</summary>
public interface ILoadingHandler
{
    void Begin();

    void Tick();
}
