namespace Pitchside.UI.Binding;

/// <summary>What a view drops when it releases its model: every listener it added to a property or a red dot.</summary>
public interface IModelProperty
{
    void Clear();
}
