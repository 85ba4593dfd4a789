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

public class ConnectionSlotsReserveTests
{
    private sealed class Conn(string name)
    {
        public bool Idle;
        public override string ToString() => name;
    }

    [Fact]
    public void Accounts_without_progress_keep_off_the_reserve_and_a_player_takes_the_newest_ones_place_when_all_are_held()
    {
        var slots = new ConnectionSlots<Conn>(maxConnections: 4, maxPending: 2, c => c.Idle ? TimeSpan.MaxValue : null, TimeSpan.Zero, reserved: 1);
        Conn a = new("a"), b = new("b"), c = new("c"), d = new("d"), player = new("player"), e = new("e"), late = new("late");
        foreach (var n in new[] { a, b, c }) Assert.True(slots.TryAdmit(n, out _));
        foreach (var n in new[] { a, b, c }) Assert.Equal(BindOutcome.Bound, slots.Bind(n, yields: true, out _));

        // The last place is the players': a fourth new account is refused and holds nothing.
        Assert.True(slots.TryAdmit(d, out _));
        Assert.Equal(BindOutcome.Full, slots.Bind(d, yields: true, out _));
        Assert.Equal(3, slots.Held);
        Assert.True(slots.TryAdmit(player, out _));
        Assert.Equal(BindOutcome.Bound, slots.Bind(player, yields: false, out var displaced));
        Assert.Null(displaced);

        // Every place held: a newcomer waits beyond them; a new account there is refused, a player takes the newest one's place.
        Assert.True(slots.TryAdmit(e, out var evicted));
        Assert.Null(evicted);
        Assert.True(slots.IsBeyond(e));
        Assert.Equal(BindOutcome.Full, slots.Bind(e, yields: true, out _));
        Assert.True(slots.TryAdmit(late, out _));
        Assert.Equal(BindOutcome.Bound, slots.Bind(late, yields: false, out displaced));
        Assert.Same(c, displaced);
        Assert.False(slots.Release(c));
        Assert.Equal(4, slots.Held);

        // Only players hold the places: nothing can give way, and a newcomer is refused at once.
        var only = new ConnectionSlots<Conn>(maxConnections: 1, maxPending: 1, x => x.Idle ? TimeSpan.MaxValue : null, TimeSpan.Zero, reserved: 1);
        Assert.True(only.TryAdmit(a, out _));
        Assert.Equal(BindOutcome.Bound, only.Bind(a, yields: false, out _));
        Assert.False(only.TryAdmit(b, out _));
    }

    [Fact]
    public void Beyond_the_places_no_more_wait_than_the_smaller_limit_and_the_oldest_idle_one_gives_way()
    {
        var slots = new ConnectionSlots<Conn>(maxConnections: 1, maxPending: 2, c => c.Idle ? TimeSpan.MaxValue : null, TimeSpan.Zero);
        Conn guest = new("guest"), x = new("x"), y = new("y"), z = new("z"), w = new("w");
        Assert.True(slots.TryAdmit(guest, out _));
        Assert.Equal(BindOutcome.Bound, slots.Bind(guest, yields: true, out _));
        Assert.True(slots.TryAdmit(x, out _));
        Assert.True(slots.TryAdmit(y, out _));
        x.Idle = true;
        Assert.True(slots.TryAdmit(z, out var evicted));
        Assert.Same(x, evicted);
        Assert.False(slots.TryAdmit(w, out evicted));
        Assert.Null(evicted);
    }
}
