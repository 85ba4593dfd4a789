using Pitchside.Engine;
using Pitchside.Framework.Host;

namespace Pitchside.Framework.Core;

/// <summary>Builds the start-up pipeline collection from the scene's step list and registers it with the pipeline manager.</summary>
public class PipelineCreator : MonoBehaviour
{
    public PipelineGroup group = new();

    /// <summary>Raised with the collection's name when the created collection has finished.</summary>
    public Action<string>? PipelineCompleteCb;

    public void CreatePipelines()
    {
        var steps = new List<IPipeline>();
        // OrderBy is a stable sort: equal orders keep their list order.
        foreach (var config in group.pipelines.OrderBy(p => p.executionOrder))
        {
            if (!config.isEnabled)
                continue;
            var step = CreatePipelineInstance(config.typeName);
            if (step == null)
            {
                Rt.LogError(ELogType.System, $"Pipeline step '{config.typeName}' is not a pipeline class; left out of {group.groupName}.");
                continue;
            }
            steps.Add(step);
        }
        var collection = new PipelineCollection(group.groupName, steps.ToArray());
        collection.RegisterCompleteCallback(name => PipelineCompleteCb?.Invoke(name));
        var manager = FrameworkManager.GetManager<PipelineManager>()
            ?? throw new FrameworkException("PipelineManager is not registered.");
        manager.AddPipeline(group.groupName, collection);
    }

    /// <summary>A step made from its class name (full or short), or nothing when the name names no pipeline class.</summary>
    public PipelineBase? CreatePipelineInstance(string typeName)
    {
        var type = ResolveType(typeName);
        if (type == null || !typeof(PipelineBase).IsAssignableFrom(type) || type.IsAbstract)
            return null;
        if (type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        return Activator.CreateInstance(type) as PipelineBase;
    }

    internal static Type? ResolveType(string typeName)
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        var type = Type.GetType(typeName, throwOnError: false);
        if (type != null)
            return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(typeName, throwOnError: false);
            if (type != null)
                return type;
        }
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var candidate in types)
            {
                if (candidate.Name == typeName && typeof(PipelineBase).IsAssignableFrom(candidate))
                    return candidate;
            }
        }
        return null;
    }
}
