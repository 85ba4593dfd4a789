/*
 * Checks the process-wide ReferencePool: the order in which objects come back, the counters of a
 * type's collection, and the errors for null, doubled and wrongly typed use. Most tests acquire
 * through the static pool, release, then read the counters from GetCollection. EnableStrictCheck
 * is shared static state, so the test that turns it on has to turn it off again.
 */
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class ReferencePoolTests
{
    // Each test uses its own pooled type, so the process-wide pool starts empty for it.
    private class Pooled : IReference
    {
        public int Value;
        public int Clears;
        public void Clear()
        {
            Value = 0;
            // Clear leaves this counter standing, so it adds up over the object's releases and
            // shows a Clear that ran before a failed release.
            Clears++;
        }
    }

    private sealed class FifoItem : Pooled;
    private sealed class ReuseItem : Pooled;
    private sealed class StrictItem : Pooled;
    private sealed class LaxItem : Pooled;
    private sealed class DerivedItem : Pooled;

    [Fact]
    public void Released_objects_come_back_cleared_and_first_in_first_out()
    {
        var a = ReferencePool.Acquire<FifoItem>();
        var b = ReferencePool.Acquire<FifoItem>();
        var c = ReferencePool.Acquire<FifoItem>();
        var collection = ReferencePool.GetCollection(typeof(FifoItem))!;
        // The pool held nothing for this type, so the three acquires made three new objects. The
        // count is still 3 after the second round, which only reuses them.
        Assert.Equal(3, collection.AddReferenceCount);
        a.Value = 5;
        ReferencePool.Release(a);
        ReferencePool.Release(b);
        ReferencePool.Release(c);
        Assert.Equal(0, a.Value);

        Assert.Same(a, ReferencePool.Acquire<FifoItem>());
        Assert.Same(b, ReferencePool.Acquire<FifoItem>());
        Assert.Same(c, ReferencePool.Acquire<FifoItem>());
        Assert.Equal(3, collection.AddReferenceCount);
        Assert.Equal(6, collection.AcquireReferenceCount);
        Assert.Equal(3, collection.ReleaseReferenceCount);
        // In use is acquired less released: 6 - 3 = 3.
        Assert.Equal(3, collection.UsingReferenceCount);
    }

    [Fact]
    public void A_derived_object_returns_to_its_own_collection()
    {
        // The variable is typed as the base class on purpose: the release must go by the object's
        // runtime type, or it would open a collection for Pooled.
        Pooled item = ReferencePool.Acquire<DerivedItem>();
        ReferencePool.Release(item);
        Assert.Equal(1, ReferencePool.GetCollection(typeof(DerivedItem))!.UnusedReferenceCount);
        Assert.Null(ReferencePool.GetCollection(typeof(Pooled)));
    }

    [Fact]
    public void Releasing_nothing_fails_whatever_the_strict_setting()
    {
        var error = Assert.Throws<FrameworkException>(() => ReferencePool.Release(null));
        Assert.Equal("ERROR: Reference is null!", error.Message);
    }

    [Fact]
    public void Strict_check_catches_a_double_release_after_the_second_clear()
    {
        var item = ReferencePool.Acquire<StrictItem>();
        ReferencePool.EnableStrictCheck = true;
        try
        {
            ReferencePool.Release(item);
            var error = Assert.Throws<FrameworkException>(() => ReferencePool.Release(item));
            Assert.Equal("ERROR: Reference object is already unused", error.Message);
            // The object is cleared before the check throws, so Clears reaches 2 while the release
            // count stays at 1.
            Assert.Equal(2, item.Clears);
            Assert.Equal(1, ReferencePool.GetCollection(typeof(StrictItem))!.ReleaseReferenceCount);
        }
        finally
        {
            // The flag is static and would outlive a failed assertion; the lax half below also
            // depends on it being off.
            ReferencePool.EnableStrictCheck = false;
        }

        var lax = ReferencePool.Acquire<LaxItem>();
        ReferencePool.Release(lax);
        ReferencePool.Release(lax); // not detected without the strict check
        Assert.Equal(2, ReferencePool.GetCollection(typeof(LaxItem))!.UnusedReferenceCount);
    }

    [Fact]
    public void Acquire_with_a_type_other_than_the_collections_fails()
    {
        var collection = new ReferenceCollection(typeof(ReuseItem));
        var error = Assert.Throws<FrameworkException>(() => collection.Acquire<FifoItem>());
        Assert.Equal("ERROR: Wrong type when acquire", error.Message);
    }
}
