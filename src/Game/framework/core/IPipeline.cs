namespace Pitchside.Framework.Core;

/// <summary>One asynchronous step of a longer flow, run by a <see cref="PipelineCollection"/>.</summary>
public interface IPipeline
{
    void OnInit();

    void OnEnter();

    Task Execute();

    void OnExit();

    void OnDestroy();
}
