namespace Pitchside.Framework.Core;

/// <summary>One entry of a scene's step list: a step class by name, whether it runs, and its sort key.</summary>
[Serializable]
public class PipelineConfig
{
    public string typeName = string.Empty;
    public bool isEnabled = true;
    public int executionOrder;
}
