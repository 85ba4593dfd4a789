/*
 * Checks that EventProxy keeps a ledger of its own registrations on a shared EventDispatcher, and
 * that this ledger decides what gets added, ignored or removed. xUnit builds a new instance of the
 * class for each test, so the dispatcher and the call list start empty. Owner's handlers append a
 * tag to that list; the tests dispatch events and compare the list with the expected order and
 * number of calls.
 */
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class EventProxyTests
{
    private readonly EventDispatcher _d = new();
    private readonly List<string> _calls = new();

    public EventProxyTests() => _d.Init();

    private sealed class Owner(List<string> calls)
    {
        public void OnA() => calls.Add("A");
        public void OnB() => calls.Add("B");
        public void OnInt(int i) => calls.Add("int" + i);
    }

    [Fact]
    public void Adding_the_same_listener_twice_through_one_proxy_registers_it_once()
    {
        var owner = new Owner(_calls);
        var proxy = new EventProxy(_d);
        proxy.Add(EventConst.MailReadAll, owner.OnA);
        // Each conversion of owner.OnA makes a new delegate object, so the duplicate can only be
        // recognised by delegate equality (same target and method), not by reference.
        proxy.Add(EventConst.MailReadAll, owner.OnA);
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Equal(new[] { "A" }, _calls);
        Assert.Equal(1, proxy.Count);
    }

    [Fact]
    public void Distinct_listeners_on_one_target_are_never_merged()
    {
        // Both bind one target, so their hash codes are equal.
        var owner = new Owner(_calls);
        Act a = owner.OnA, b = owner.OnB;
        // Asserts the premise first: without equal hash codes the test would no longer show that a
        // hash match alone does not count as a duplicate.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        var proxy = new EventProxy(_d);
        proxy.Add(EventConst.MailReadAll, a);
        proxy.Add(EventConst.MailReadAll, b);
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Equal(new[] { "A", "B" }, _calls);
        proxy.Clear();
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Equal(new[] { "A", "B" }, _calls);
    }

    [Fact]
    public void Two_proxies_register_twice_and_clearing_one_removes_one()
    {
        var owner = new Owner(_calls);
        var p1 = new EventProxy(_d);
        var p2 = new EventProxy(_d);
        p1.Add<int>(EventConst.MailRead, owner.OnInt);
        p2.Add<int>(EventConst.MailRead, owner.OnInt);
        _d.DispatchEvent(EventConst.MailRead, 1);
        p1.Clear();
        _d.DispatchEvent(EventConst.MailRead, 2);
        p1.Remove<int>(EventConst.MailRead, owner.OnInt); // not p1's any more: nothing
        _d.DispatchEvent(EventConst.MailRead, 3);
        // Value 1 reaches both registrations, 2 and 3 only the one p2 still owns. Had p1.Remove
        // reached p2's registration, "int3" would be missing.
        Assert.Equal(new[] { "int1", "int1", "int2", "int3" }, _calls);
        p2.Remove<int>(EventConst.MailRead, owner.OnInt);
        _d.DispatchEvent(EventConst.MailRead, 4);
        Assert.Equal(4, _calls.Count);
    }

    [Fact]
    public void A_once_registration_stays_in_the_ledger_until_the_proxy_removes_it()
    {
        var owner = new Owner(_calls);
        var proxy = new EventProxy(_d);
        proxy.Add(EventConst.MailReadAll, owner.OnA, once: true);
        _d.DispatchEvent(EventConst.MailReadAll);
        proxy.Add(EventConst.MailReadAll, owner.OnA); // still in the ledger: ignored
        // Nothing is called here: the first dispatch used up the once registration, and the ledger
        // entry it left behind blocked the new Add.
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Equal(new[] { "A" }, _calls);
        proxy.Clear();
        proxy.Add(EventConst.MailReadAll, owner.OnA);
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Equal(new[] { "A", "A" }, _calls);
    }

    [Fact]
    public void Destroy_unregisters_everything_and_an_empty_proxy_stays_usable()
    {
        var owner = new Owner(_calls);
        var proxy = new EventProxy(_d);
        proxy.Destroy();
        proxy.Add(EventConst.MailReadAll, owner.OnA);
        proxy.Add<int, int>(EventConst.LevelUp, (_, _) => _calls.Add("level"));
        proxy.Destroy();
        _d.DispatchEvent(EventConst.MailReadAll);
        _d.DispatchEvent(EventConst.LevelUp, 1, 2);
        Assert.Empty(_calls);

        // Without a dispatcher, Add neither throws nor records anything, so Count stays 0.
        var noDispatcher = new EventProxy(null);
        noDispatcher.Add(EventConst.MailReadAll, owner.OnA);
        Assert.Equal(0, noDispatcher.Count);
    }

    [Fact]
    public void A_signature_error_leaves_the_ledger_unchanged()
    {
        var proxy = new EventProxy(_d);
        proxy.Add<bool>(EventConst.NoticeLoaded, _ => { });
        // The event already has a bool listener, so the int one throws. A Count of 1 shows the
        // refused listener was not recorded.
        Assert.Throws<ArgumentException>(() => proxy.Add<int>(EventConst.NoticeLoaded, _ => { }));
        Assert.Equal(1, proxy.Count);
    }
}
