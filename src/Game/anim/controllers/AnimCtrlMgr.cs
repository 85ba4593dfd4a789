using Pitchside.Anim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>
/// Holds an avatar's current animation controller, switches it (the kind decides: the same kind refreshes the
/// current one), updates it every frame and hands it the driver's notices.
/// </summary>
public sealed class AnimCtrlMgr
{
    private IAnimEntity? _entity;
    private IAnimController? _curCtrl;
    private IAvatarAnimDriver? _driver;

    public AnimCtrlMgr(IAnimEntity entity)
    {
        _entity = entity ?? throw new ArgumentNullException(nameof(entity));
        _curCtrl = new EmptyController();
        _driver = entity.AnimDriver;
        _driver.AnimationEvent += OnAnimationEvent;
    }

    public AnimControllerType CurCtrlType => _curCtrl?.ControllerType ?? AnimControllerType.Empty;

    /// <summary>The current controller; none after <see cref="Release"/>.</summary>
    public IAnimController? CurCtrl => _curCtrl;

    public void SwitchController(IAnimController next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (_entity is null || _curCtrl is null) return;
        if (_curCtrl.ControllerType == next.ControllerType)
        {
            _curCtrl.OnRefresh(_entity, next);
            return;
        }
        var previous = _curCtrl;
        previous.OnExit(_entity);
        _curCtrl = next;
        next.OnEnter(_entity);
    }

    public void UpdateController(float dt)
    {
        if (_entity is not null) _curCtrl?.OnUpdate(_entity, dt);
    }

    public void OnAnimationEvent(AnimStateInfo info)
    {
        if (_entity is not null) _curCtrl?.OnEvent(_entity, info);
    }

    /// <summary>Stops the notices and forgets the entity and the controller; no exit is called.</summary>
    public void Release()
    {
        if (_driver is not null) _driver.AnimationEvent -= OnAnimationEvent;
        _driver = null;
        _entity = null;
        _curCtrl = null;
    }
}
