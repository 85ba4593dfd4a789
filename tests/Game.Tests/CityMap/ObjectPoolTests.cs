/*
 * Checks that both pools hand back the very object returned to them and ignore null. The static
 * pool's stacks are shared across tests, so its test clears the ones it uses first.
 */
using Pitchside.CityMap.Pool;

namespace Pitchside.Game.Tests.CityMap;

public class ObjectPoolTests
{
    private class Base;

    private sealed class Derived : Base;

    [Fact]
    public void Recycle_pushes_onto_the_stack_of_the_runtime_type_and_ignores_none()
    {
        ObjectPool.Clear<Base>();
        ObjectPool.Clear<Derived>();
        // Typed as the base on purpose: filing by the declared type would put the object on the
        // wrong stack.
        Base derived = new Derived();
        ObjectPool.Recycle(derived);
        ObjectPool.Recycle(null);
        Assert.Empty(ObjectPool.GetStack(typeof(Base)));
        Assert.NotSame(derived, ObjectPool.Get<Base>());
        Assert.Same(derived, ObjectPool.Get<Derived>());
    }

    [Fact]
    public void The_instance_pool_makes_new_objects_when_empty_and_ignores_none()
    {
        var pool = new ObjectPool<Base>();
        var made = pool.Allocate();
        pool.Release(null);
        Assert.Equal(0, pool.CacheSize);
        pool.Release(made);
        Assert.Equal(1, pool.CacheSize);
        Assert.Same(made, pool.Allocate());
        pool.Release(made);
        pool.Clear();
        Assert.NotSame(made, pool.Allocate());
    }
}
