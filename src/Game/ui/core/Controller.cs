using Pitchside.Framework.Core;

namespace Pitchside.UI.Core;

/// <summary>
/// The base of every controller: it reacts to game events through its own event proxy, so every registration goes
/// when its view is finalised.
/// </summary>
public class Controller : IController
{
    protected EventProxy? _eventProxy;

    protected Controller()
    {
    }

    public virtual void Init(IView? view, IModel? model)
    {
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    public virtual void Fini()
    {
        _eventProxy?.Destroy();
        OnFini();
    }

    public virtual void OnFini()
    {
    }

    public virtual void OnVisible()
    {
    }

    public virtual void OnInvisible()
    {
    }
}
