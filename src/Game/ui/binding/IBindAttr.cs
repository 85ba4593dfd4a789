namespace Pitchside.UI.Binding;

/// <summary>
/// The binding side of a view: it records every property its widgets are bound to, so that it can drop them all when
/// it releases its model. The binding operations themselves are shared by every view (<see cref="BindAttr"/>).
/// </summary>
public interface IBindAttr
{
    void AddAttrBinding(IModelProperty p);
}
