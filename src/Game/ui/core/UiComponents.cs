using System.Reflection;
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>Makes every concrete component of an assembly usable in layouts under its class name (the game's own once, at first use).</summary>
public static class UiComponents
{
    private static readonly HashSet<Assembly> _done = [];
    private static readonly Lock _gate = new();

    public static void Register(Assembly assembly)
    {
        lock (_gate)
        {
            if (!_done.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
                if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && !typeof(Transform).IsAssignableFrom(t) && t.IsPublic)
                    LayoutLoader.RegisterComponent(t);
        }
    }
}
