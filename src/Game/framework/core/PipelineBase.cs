namespace Pitchside.Framework.Core;

/// <summary>Base of every pipeline step; only <see cref="Execute"/> must be written.</summary>
public abstract class PipelineBase : IPipeline
{
    public virtual void OnInit()
    {
    }

    public virtual void OnEnter()
    {
    }

    public abstract Task Execute();

    public virtual void OnExit()
    {
    }

    public virtual void OnDestroy()
    {
    }
}
