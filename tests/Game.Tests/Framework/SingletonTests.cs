/*
 * Tests four singleton bases that differ in how Instance gets its object: a plain class, a
 * component found or created on demand, a component that must already be placed, and one gathered
 * under a shared Boot object. Each test has its own engine harness, and the component tests load a
 * scene before they touch Instance. The singleton classes at the top are used by one test each, so
 * their static instances do not mix.
 */
using Pitchside.Engine;
using Pitchside.Framework.Util;

namespace Pitchside.Game.Tests.Framework;

public sealed class PlainSingleton : Singleton<PlainSingleton>;

public sealed class CreatedMono : SingletonMono<CreatedMono>;

public sealed class PlacedMono : SingletonMono<PlacedMono>;

public sealed class UniqueMono : SingletonMonoUnique<UniqueMono>;

public sealed class BootedA : MonoSingleton<BootedA>
{
    /// <summary>
    /// Shows how often the base class has called RegisterMsg.
    /// </summary>
    public int Registered;
    public override void RegisterMsg() => Registered++;
}

public sealed class BootedB : MonoSingleton<BootedB>;

public class SingletonTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Plain_singleton_is_one_object()
        => Assert.Same(PlainSingleton.Instance, PlainSingleton.Instance);

    [Fact]
    public void SingletonMono_finds_or_creates_a_kept_object()
    {
        _h.Load("s", _ => { });
        // Has to come before Instance is read: asking HasInstance must not create the object,
        // whereas reading Instance does.
        Assert.False(CreatedMono.HasInstance);
        var created = CreatedMono.Instance;
        Assert.Equal("CreatedMono_Singleton", created.gameObject.name);
        Assert.Same(created, CreatedMono.Instance);
        Assert.True(CreatedMono.HasInstance);
        Assert.Equal(SceneService.KeptSceneName, created.gameObject.scene?.name);
    }

    [Fact]
    public void A_duplicate_placed_SingletonMono_is_destroyed_with_a_warning()
    {
        PlacedMono? first = null, second = null;
        _h.Load("dup", _ =>
        {
            first = new GameObject("one").AddComponent<PlacedMono>();
            second = new GameObject("two").AddComponent<PlacedMono>();
        });
        // The component added first keeps the role; adding the second destroys it and leaves the
        // first untouched.
        Assert.Same(first, PlacedMono.Instance);
        Assert.False(second!.IsAlive());
        Assert.Contains(_h.Log.Entries, e => e.Type == LogType.Warning && e.Message == "存在重复的单例PlacedMono删除");
    }

    [Fact]
    public void SingletonMonoUnique_is_never_created_by_use()
    {
        _h.Load("u", _ => { });
        Assert.False(UniqueMono.HasInstance);
        // HasInstance must stay silent. Only the read of Instance below logs the message, so these
        // lines cannot change places.
        Assert.DoesNotContain(_h.Log.Messages, m => m.StartsWith("can't find instance of"));
        Assert.Null(UniqueMono.Instance);
        Assert.Contains("can't find instance of UniqueMono", _h.Log.Messages);

        var placed = new GameObject("placed").AddComponent<UniqueMono>();
        Assert.Same(placed, UniqueMono.Instance);
        EngineObject.DestroyImmediate(placed.gameObject);
        // Destroying the placed object ends the instance at once, without a frame in between.
        Assert.False(UniqueMono.HasInstance);
    }

    [Fact]
    public void MonoSingleton_instances_gather_under_one_Boot_root()
    {
        _h.Load("m", _ => { });
        var a = BootedA.Instance!;
        var b = BootedB.Instance!;
        Assert.Equal(1, a.Registered);
        Assert.Equal("Boot", a.transform.parent!.gameObject.name);
        Assert.Same(a.transform.parent, b.transform.parent);
        Assert.Same(a, BootedA.Instance);
        // Both singletons share one root: the second found the Boot object of the first instead of
        // making another.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.gameObject.name == "Boot");

        a.DestroySelf();
        // A frame runs before the check, so the destruction has taken effect when IsAlive is read.
        _h.Frames();
        Assert.False(a.IsAlive());
        // The destroyed component is not handed out again; Instance makes a new one.
        Assert.NotSame(a, BootedA.Instance);
    }
}
