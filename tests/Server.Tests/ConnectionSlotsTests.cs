namespace Pitchside.Server.Tests;

public class ConnectionSlotsTests
{
    private sealed class Conn(string name)
    {
        public bool Idle = true;
        public override string ToString() => name;
    }

    [Fact]
    public void The_oldest_idle_connection_gives_way_and_logins_on_their_way_are_let_in_up_to_the_overall_limit()
    {
        var slots = new ConnectionSlots<Conn>(maxConnections: 4, maxPending: 2, c => c.Idle);
        Conn a = new("a"), b = new("b"), c = new("c"), d = new("d"), e = new("e"), f = new("f");
        Assert.True(slots.TryAdmit(a, out _));
        Assert.True(slots.TryAdmit(b, out _));

        // Pending places full: the oldest idle one gives way, one with its login on the way does not.
        a.Idle = false;
        Assert.True(slots.TryAdmit(c, out var evicted));
        Assert.Same(b, evicted);
        Assert.False(slots.TryBind(b));

        // None idle: the newcomer comes in anyway while overall places are left, and not beyond them.
        c.Idle = false;
        Assert.True(slots.TryAdmit(d, out evicted));
        Assert.Null(evicted);
        d.Idle = false;
        Assert.True(slots.TryAdmit(e, out _));
        e.Idle = false;
        Assert.False(slots.TryAdmit(f, out evicted));
        Assert.Null(evicted);

        // A logged-in player never gives way; an ended connection frees its place.
        Assert.True(slots.TryBind(a));
        Assert.False(slots.TryAdmit(f, out _));
        slots.Release(c);
        Assert.True(slots.TryAdmit(f, out evicted));
        Assert.Null(evicted);
    }

    [Fact]
    public void A_newcomer_that_may_not_make_one_give_way_gets_a_free_place_or_none()
    {
        var slots = new ConnectionSlots<Conn>(maxConnections: 2, maxPending: 2, c => c.Idle);
        Conn a = new("a"), b = new("b"), half = new("half"), whole = new("whole");
        Assert.True(slots.TryAdmit(a, out _, mayEvict: false));
        Assert.True(slots.TryAdmit(b, out _, mayEvict: false));

        // Both places hold idle ones: a half-sent newcomer is turned away, a whole request takes the oldest's place.
        Assert.False(slots.TryAdmit(half, out var evicted, mayEvict: false));
        Assert.Null(evicted);
        Assert.True(slots.TryAdmit(whole, out evicted));
        Assert.Same(a, evicted);
    }
}

public class ConnectionSlotsGraceTests
{
    private sealed class Conn
    {
        public TimeSpan? IdleFor = TimeSpan.Zero;
    }

    [Fact]
    public void A_connection_that_just_had_its_seed_keeps_its_place_while_only_the_places_to_log_in_are_full()
    {
        var slots = new ConnectionSlots<Conn>(maxConnections: 3, maxPending: 1, c => c.IdleFor, TimeSpan.FromSeconds(2));
        Conn a = new(), b = new(), c = new(), d = new();
        Assert.True(slots.TryAdmit(a, out _));

        // A burst of logins: the first, waiting less than the grace, stays; the newcomer comes in beyond the smaller limit.
        Assert.True(slots.TryAdmit(b, out var evicted));
        Assert.Null(evicted);

        // One that has only waited for longer gives way.
        a.IdleFor = TimeSpan.FromSeconds(3);
        Assert.True(slots.TryAdmit(c, out evicted));
        Assert.Same(a, evicted);

        // With every place taken, any idle one gives way, grace or not.
        Assert.True(slots.TryAdmit(a, out evicted));
        Assert.Null(evicted);
        Assert.True(slots.TryAdmit(d, out evicted));
        Assert.Same(b, evicted);
    }
}
