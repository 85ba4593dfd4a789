/*
 * Holds a scene's identity, its loaded flag and its ordered root objects. SceneService and
 * Transform edit the Roots list directly, while public callers receive copies.
 */
namespace Pitchside.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<GameObject> Roots = [];

    internal Scene(string name)
    {
        this.name = name;
        // Increment returns the new value, so the first scene gets 1.
        handle = Interlocked.Increment(ref _nextHandle);
    }

    public string name { get; }

    public int handle { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => Roots.Count;

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects() => [.. Roots];

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(Roots);
    }

    public override string ToString() => name;
}
