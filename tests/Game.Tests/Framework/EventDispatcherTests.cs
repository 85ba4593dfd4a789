/*
 * Pins down how EventDispatcher treats the two listener chains of an event, persistent and once,
 * during raises, queries and removals. Listeners append names to a shared list, so comparing that
 * list checks both who ran and in what order. Raises with no argument or with two swallow listener
 * errors, while the one-argument raise passes them on. Init has to come before use, and the
 * constructor calls it for each test. The second class adds an engine harness to read what a
 * guarded raise logs.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class EventDispatcherTests
{
    private readonly EventDispatcher _d = new();
    private readonly List<string> _calls = new();

    public EventDispatcherTests() => _d.Init();

    /// <summary>
    /// Each call makes a new delegate that equals no earlier one, so a test that wants to remove
    /// its listener must keep the result in a variable.
    /// </summary>
    private Act Rec(string name) => () => _calls.Add(name);

    [Fact]
    public void EventConst_numbers_its_members_from_one()
    {
        var values = Enum.GetValues<EventConst>();
        Assert.Equal(142, values.Length);
        // The numbers must run from 1 to 142 without a gap. Inserting or removing a member in the
        // middle shifts those after it, which matters because events can also be raised by number.
        Assert.Equal(Enumerable.Range(1, 142), values.Select(v => (int)v));
        Assert.Equal(98, (int)EventConst.MailReward);
        Assert.Equal(142, (int)EventConst.WaitForEvent);
    }

    [Fact]
    public void Persistent_listeners_run_before_once_listeners_which_are_then_dropped()
    {
        _d.Regist(EventConst.MailReadAll, Rec("once1"), once: true);
        _d.Regist(EventConst.MailReadAll, Rec("p1"));
        _d.Regist(EventConst.MailReadAll, Rec("once2"), once: true);
        _d.Regist(EventConst.MailReadAll, Rec("p2"));
        _d.DispatchEvent(EventConst.MailReadAll);
        _d.DispatchEvent(EventConst.MailReadAll);
        // Registration order counts only within a chain: once1 was registered first but runs after
        // p2. The second raise finds the once chain gone.
        Assert.Equal(new[] { "p1", "p2", "once1", "once2", "p1", "p2" }, _calls);
        _d.DispatchEvent(EventConst.PowerChanged); // no entry: nothing
    }

    [Fact]
    public void A_failing_listener_in_a_guarded_raise_stops_the_chain_and_keeps_the_once_listeners()
    {
        _d.Regist(EventConst.PowerChanged, Rec("p1"));
        _d.Regist(EventConst.PowerChanged, () => throw new InvalidOperationException("bad"));
        _d.Regist(EventConst.PowerChanged, Rec("p3"));
        _d.Regist(EventConst.PowerChanged, Rec("once"), once: true);
        _d.DispatchEvent(EventConst.PowerChanged); // swallowed
        // The throw comes after p1 in the chain, so p3 and the once listener are not reached.
        Assert.Equal(new[] { "p1" }, _calls);
        // The stored listeners take no arguments, so the cast to a two-argument delegate fails
        // before any of them is called.
        _d.DispatchEvent<int, int>(EventConst.PowerChanged, 1, 2); // cast error, swallowed too
        Assert.Equal(new[] { "p1" }, _calls);
    }

    [Fact]
    public void The_one_argument_raise_passes_errors_to_the_raiser()
    {
        _d.Regist<int>(EventConst.MailReward, _ => throw new InvalidOperationException("bad"));
        Assert.Throws<InvalidOperationException>(() => _d.DispatchEvent(EventConst.MailReward, 7));
        // The 7 above fits the listener, whose own error comes out; a string does not fit, so the
        // raise fails on the cast without calling it.
        Assert.Throws<InvalidCastException>(() => _d.DispatchEvent(EventConst.MailReward, "text"));
    }

    [Fact]
    public void Signatures_must_match_until_the_chain_is_empty()
    {
        Act<bool> onBool = b => _calls.Add("bool " + b);
        Act<int> onInt = i => _calls.Add("int " + i);
        _d.Regist(EventConst.NoticeLoaded, onBool);
        // While a bool listener is registered, the event accepts no other signature, neither for
        // adding nor for removing.
        Assert.Throws<ArgumentException>(() => _d.Regist(EventConst.NoticeLoaded, onInt));
        Assert.Throws<ArgumentException>(() => _d.UnRegist(EventConst.NoticeLoaded, onInt));
        // Removing the last listener empties the chain and frees the event to take a new
        // signature.
        _d.UnRegist(EventConst.NoticeLoaded, onBool);
        _d.Regist(EventConst.NoticeLoaded, onInt);
        _d.DispatchEvent(EventConst.NoticeLoaded, 3);
        Assert.Equal(new[] { "int 3" }, _calls);
    }

    [Fact]
    public void Duplicates_are_called_twice_and_one_removal_takes_one_away()
    {
        Act<int> listener = i => _calls.Add("x" + i);
        _d.Regist(EventConst.MailRead, listener);
        _d.Regist(EventConst.MailRead, listener);
        _d.DispatchEvent(EventConst.MailRead, 1);
        // Takes away one of the two copies, so raising 2 adds a single entry.
        _d.UnRegist(EventConst.MailRead, listener);
        _d.DispatchEvent(EventConst.MailRead, 2);
        _d.UnRegist(EventConst.MailRead, (Act<int>)(_ => { })); // not registered: nothing
        // Null is accepted by both calls and changes nothing: the last raise still reaches the one
        // remaining copy.
        _d.UnRegist<int>(EventConst.MailRead, null);
        _d.Regist<int>(EventConst.MailRead, null);
        _d.DispatchEvent(EventConst.MailRead, 3);
        Assert.Equal(new[] { "x1", "x1", "x2", "x3" }, _calls);
    }

    [Fact]
    public void A_once_listener_is_removable_even_when_its_event_has_a_persistent_entry()
    {
        var persistent = Rec("p");
        var once = Rec("once");
        _d.Regist(EventConst.RadarStart, persistent);
        _d.UnRegist(EventConst.RadarStart, persistent); // the persistent entry stays, empty
        _d.Regist(EventConst.RadarStart, once, once: true);
        // The removal must look in the once chain even though the event still has a persistent
        // entry; if it stopped there, the listener would run below.
        _d.UnRegist(EventConst.RadarStart, once);
        _d.DispatchEvent(EventConst.RadarStart);
        Assert.Empty(_calls);

        // The same removal again, now beside a persistent listener that is still registered and
        // has to stay.
        _d.Regist(EventConst.RadarComplete, persistent);
        _d.Regist(EventConst.RadarComplete, once, once: true);
        _d.UnRegist(EventConst.RadarComplete, once);
        _d.DispatchEvent(EventConst.RadarComplete);
        Assert.Equal(new[] { "p" }, _calls);
    }

    [Fact]
    public void Chains_in_flight_are_not_changed_by_registrations_made_during_the_raise()
    {
        var late = Rec("late");
        var lateOnce = Rec("lateOnce");
        _d.Regist(EventConst.LineupAdded, () =>
        {
            _calls.Add("first");
            // The raise already holds the persistent chain it is running, so this addition waits.
            // The once chain is fetched only after that run, which lets the next registration take
            // part.
            _d.Regist(EventConst.LineupAdded, late);
            _d.Regist(EventConst.LineupAdded, lateOnce, once: true);
        });
        _d.Regist(EventConst.LineupDeleted, () =>
        {
            _calls.Add("onceRunning");
            // Added while the once chain runs. The whole once entry is dropped with that run, so
            // this listener goes with it and the second raise calls nothing.
            _d.Regist(EventConst.LineupDeleted, Rec("discarded"), once: true);
        }, once: true);

        _d.DispatchEvent(EventConst.LineupAdded);
        Assert.Equal(new[] { "first", "lateOnce" }, _calls); // late joins next raise, the once joins this one
        _d.DispatchEvent(EventConst.LineupDeleted);
        _d.DispatchEvent(EventConst.LineupDeleted);
        Assert.Equal(new[] { "first", "lateOnce", "onceRunning" }, _calls);
    }

    [Fact]
    public void Queries_answer_from_the_persistent_chain_then_the_once_chain_then_default()
    {
        // With no listener a query gives the default of its type: 0 for an int, null for a string.
        Assert.Equal(0, _d.DispatchEventFn<int>(EventConst.WaitForEvent));
        Assert.Null(_d.DispatchEventFn<string>(EventConst.WaitForEvent));

        _d.RegistFn(EventConst.WaitForEvent, () => 1, once: true);
        _d.RegistFn(EventConst.WaitForEvent, () => 2);
        _d.RegistFn(EventConst.WaitForEvent, () => 3);
        // The persistent chain answers before the once chain, although the once listener came
        // first, and the last listener in the chain supplies the result.
        Assert.Equal(3, _d.DispatchEventFn<int>(EventConst.WaitForEvent));

        _d.RegistFn(EventConst.NetSignalReceived, (int x) => x * 10, once: true);
        Assert.Equal(70, _d.DispatchEventFn<int, int>(EventConst.NetSignalReceived, 7));
        // The first query used up the once listener, so the same question now gets the default.
        Assert.Equal(0, _d.DispatchEventFn<int, int>(EventConst.NetSignalReceived, 7));

        _d.RegistFn<int>(EventConst.CameraIdle, () => throw new InvalidOperationException(), once: true);
        // A query swallows the listener's error and answers with the default.
        Assert.Equal(0, _d.DispatchEventFn<int>(EventConst.CameraIdle));
        _d.RegistFn(EventConst.CameraIdle, () => 5, once: true); // the failed once entry was removed
        Assert.Equal(5, _d.DispatchEventFn<int>(EventConst.CameraIdle));
    }

    [Fact]
    public void An_integer_or_enum_key_raises_the_event_of_that_value()
    {
        _d.Regist<float>(EventConst.LoadingProgress, f => _calls.Add("p" + f));
        // The key is turned into the event by its number, whether it comes as an int or a ushort.
        _d.DispatchEvent((int)EventConst.LoadingProgress, 0.5f);
        _d.DispatchEvent((ushort)EventConst.LoadingProgress, 1f);
        Assert.Equal(new[] { "p0.5", "p1" }, _calls);
    }

    [Fact]
    public void A_nested_raise_runs_to_its_end_before_the_outer_chain_goes_on()
    {
        int depth = 0;
        _d.Regist(EventConst.TaskMainUpdate, () =>
        {
            _calls.Add("p" + depth);
            // The test reads depth before raising it, so only the first call sees 0 and raises
            // again; the nested call sees 1 and the recursion ends.
            if (depth++ == 0)
                _d.DispatchEvent(EventConst.TaskMainUpdate);
        });
        _d.Regist(EventConst.TaskMainUpdate, Rec("once"), once: true);
        _d.DispatchEvent(EventConst.TaskMainUpdate);
        // The nested raise runs the once listener and drops it, so the outer raise finds none left
        // and the name appears a single time.
        Assert.Equal(new[] { "p0", "p1", "once" }, _calls);
    }

    [Fact]
    public void After_Destroy_removals_do_nothing()
    {
        var listener = Rec("x");
        _d.Regist(EventConst.MailReadAll, listener);
        _d.Destroy();
        // After Destroy a removal and a raise must both pass quietly, without an Init in between.
        _d.UnRegist(EventConst.MailReadAll, listener);
        _d.DispatchEvent(EventConst.MailReadAll);
        Assert.Empty(_calls);
    }
}

/// <summary>
/// Uses a harness because the engine log is captured through a running loop.
/// </summary>
public class EventDispatcherLogTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_guarded_raise_logs_the_message_then_the_stack_trace()
    {
        var d = new EventDispatcher();
        d.Init();
        d.Regist(EventConst.PowerChanged, () => throw new InvalidOperationException("listener broke"));
        d.DispatchEvent(EventConst.PowerChanged);
        // Keeps errors only, so other log entries cannot upset the count of two.
        var errors = _h.Log.Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Equal("listener broke", errors[0]);
        // The throwing lambda is written in this method, so its compiled name contains the
        // method's name and shows up in the trace.
        Assert.Contains(nameof(A_guarded_raise_logs_the_message_then_the_stack_trace), errors[1]);

        // Empties the capture, so the last assert speaks only for the one-argument raise, which
        // throws to its caller and logs nothing.
        _h.Log.Clear();
        d.Regist<int>(EventConst.MailRead, _ => throw new InvalidOperationException());
        Assert.Throws<InvalidOperationException>(() => d.DispatchEvent(EventConst.MailRead, 1));
        Assert.Empty(_h.Log.Entries);
    }
}
