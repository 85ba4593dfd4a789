namespace Pitchside.Framework.Core;

/// <summary>A scene's step list and the name of the collection built from it.</summary>
[Serializable]
public class PipelineGroup
{
    public string groupName = string.Empty;
    public List<PipelineConfig> pipelines = new();
}
