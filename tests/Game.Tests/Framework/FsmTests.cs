/*
 * Pins down the behaviour of Fsm and FsmManager: the order of state callbacks, the exact error
 * messages, the data store, and the keys under which machines are registered. Most tests build a
 * three-state machine through Make, drive it, and compare the lines its states wrote to a shared
 * log. The log must be empty when a test starts, which the constructor sees to.
 */
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class FsmTests
{
    /// <summary>
    /// Static because the states are built without arguments and have no link to the test instance.
    /// xUnit runs the tests of one class one after another, so they don't mix their lines.
    /// </summary>
    private static readonly List<string> _log = new();

    public sealed class Owner;
    public sealed class OtherOwner;

    /// <summary>
    /// Logs under the runtime type's name, so the derived states need no code of their own and each
    /// line shows which state was called.
    /// </summary>
    public abstract class LoggingState : FsmState<Owner>, IReference
    {
        protected override void OnInit() => _log.Add(GetType().Name + " OnInit");
        protected override void OnEnter() => _log.Add(GetType().Name + " OnEnter");
        protected override void OnExit(bool isShutdown) => _log.Add(GetType().Name + " OnExit " + isShutdown);
        protected override void OnUpdate(float e, float r) => _log.Add(GetType().Name + " OnUpdate " + e);
        protected override void OnDestroy() => _log.Add(GetType().Name + " OnDestroy");
        public void Clear() { }
        /// <summary>
        /// Requests the change from inside the state, through the inherited ChangeState, rather
        /// than on the machine.
        /// </summary>
        public void Go<TState>() where TState : FsmState<Owner> => ChangeState<TState>();
    }

    public sealed class StateA : LoggingState;
    public sealed class StateB : LoggingState;
    public sealed class StateC : LoggingState;
    public sealed class NotAState;

    public sealed class Data : IReference
    {
        /// <summary>
        /// Counts how often the object was given back; the tests read it as proof that a stored
        /// value was released.
        /// </summary>
        public int Clears;
        public void Clear() => Clears++;
    }

    public FsmTests() => _log.Clear();

    /// <summary>
    /// The argument order A, B, C matters: the expected OnInit and OnDestroy lines follow it.
    /// </summary>
    private static Fsm<Owner> Make(string name = "m") => Fsm<Owner>.Create(name, new Owner(), new StateA(), new StateB(), new StateC());

    [Fact]
    public void Create_initialises_states_in_order_and_Start_enters_only_the_first()
    {
        var fsm = Make();
        Assert.False(fsm.IsRunning);
        fsm.Start<StateA>();
        Assert.Equal(new[] { "StateA OnInit", "StateB OnInit", "StateC OnInit", "StateA OnEnter" }, _log);
        Assert.Equal("Owner_m", fsm.FullName);
        fsm.Update(0.5f, 1f);
        fsm.ChangeState<StateB>();
        ((LoggingState)fsm.CurrentState!).Go<StateB>(); // to itself: exit then enter
        // Skip(4) passes over the three OnInit lines and the first OnEnter checked above. The
        // logged 0.5 is the first Update argument, not the second.
        Assert.Equal(new[] { "StateA OnUpdate 0.5", "StateA OnExit False", "StateB OnEnter", "StateB OnExit False", "StateB OnEnter" }, _log.Skip(4));
        // The change from StateB to itself counts as a full transition, so the previous state is
        // StateB and no longer StateA.
        Assert.IsType<StateB>(fsm.PreviousState);
    }

    /// <summary>
    /// Each row pairs an exact message with an action on a fresh machine that has not been started.
    /// Rows about a running machine therefore call Start first, and only their last call may throw.
    /// </summary>
    public static TheoryData<string, Action<Fsm<Owner>>> Misuse => new()
    {
        { "FSM is already running.", f => { f.Start<StateA>(); f.Start<StateB>(); } },
        { "FSM is not running.", f => f.ChangeState<StateB>() },
        { "State type is invalid.", f => { f.Start<StateA>(); f.ChangeState(null!); } },
        { "Type 'NotAState' is not a valid FSM state type.", f => { f.Start<StateA>(); f.ChangeState(typeof(NotAState)); } },
        { "FSM 'Owner_m' does not contain state 'Missing'.", f => f.Start<Missing>() },
        { "FSM 'Owner_m' does not contain state 'Missing'.", f => { f.Start<StateA>(); f.ChangeState<Missing>(); } },
        { "Data name is invalid.", f => f.GetData("") },
        { "Data name is invalid.", f => f.SetData<Data>(null!, null) },
    };

    /// <summary>
    /// A proper state type that Make never adds, so it passes the type check and fails at the
    /// lookup. NotAState fails at the type check already.
    /// </summary>
    public sealed class Missing : FsmState<Owner>;

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_raises_the_framework_messages(string message, Action<Fsm<Owner>> misuse)
    {
        var fsm = Make();
        var error = Assert.Throws<FrameworkException>(() => misuse(fsm));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Create_rejects_missing_owner_states_and_duplicates()
    {
        Assert.Equal("FSM owner is invalid.", Assert.Throws<FrameworkException>(() => Fsm<Owner>.Create("x", null!, new StateA())).Message);
        Assert.Equal("FSM states are invalid.", Assert.Throws<FrameworkException>(() => Fsm<Owner>.Create("x", new Owner())).Message);
        Assert.Equal("FSM state is invalid.", Assert.Throws<FrameworkException>(() => Fsm<Owner>.Create("x", new Owner(), new StateA(), null!)).Message);
        Assert.Equal("FSM 'Owner_x' already contains state 'StateA'.",
            Assert.Throws<FrameworkException>(() => Fsm<Owner>.Create("x", new Owner(), new StateA(), new StateA())).Message);
    }

    [Fact]
    public void Stop_then_start_again_in_any_state()
    {
        var fsm = Make();
        fsm.Start<StateA>();
        fsm.Stop();
        fsm.Stop(); // not running: nothing
        fsm.Start<StateC>();
        Assert.IsType<StateC>(fsm.CurrentState);
        // Start after Stop does not count as a transition: StateA, which ran before, is not
        // reported as the previous state.
        Assert.Null(fsm.PreviousState);
    }

    [Fact]
    public void Data_store_is_ordinal_and_returns_replaced_values_to_the_pool()
    {
        var fsm = Make();
        Assert.Null(fsm.GetData("startTime"));
        var first = new Data();
        var second = new Data();
        fsm.SetData("startTime", first);
        fsm.SetData("startTime", first); // the same object is not given back while it stays stored
        Assert.Equal(0, first.Clears);
        // Storing a different object under the same name releases the old one, so first.Clears
        // goes from 0 to 1.
        fsm.SetData("startTime", second);
        Assert.Equal(1, first.Clears);
        Assert.Same(second, fsm.GetData("startTime"));
        // Names are compared by exact case, so "StartTime" does not find "startTime".
        Assert.Null(fsm.GetData("StartTime"));
        // A null value may be stored, and reading it gives the same result as a name that was
        // never set.
        fsm.SetData<Data>("empty", null);
        Assert.Null(fsm.GetData("empty"));
    }

    [Fact]
    public void Destroy_shuts_down_and_a_remade_machine_starts_clean()
    {
        var fsm = Make("first");
        var data = new Data();
        fsm.SetData("d", data);
        fsm.Start<StateB>();
        _log.Clear();
        fsm.Destroy();
        // The current state exits first, with the shutdown flag true. Then all states are
        // destroyed in creation order, including StateA and StateC, which were never entered.
        Assert.Equal(new[] { "StateB OnExit True", "StateA OnDestroy", "StateB OnDestroy", "StateC OnDestroy" }, _log);
        Assert.Equal(1, data.Clears);
        Assert.True(fsm.IsDestroyed);

        // A machine made after another was destroyed must carry over none of its states, data,
        // name or destroyed flag.
        var again = Fsm<Owner>.Create("second", new Owner(), new StateC());
        Assert.False(again.IsRunning);
        Assert.Equal(1, again.StateCount);
        Assert.Null(again.GetData("d"));
        Assert.Equal("Owner_second", again.FullName);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void A_state_without_a_machine_cannot_change_state()
    {
        // This state was never handed to Create, so it has no machine to ask. The error is a plain
        // InvalidOperationException with an empty message, not a FrameworkException.
        var error = Assert.Throws<InvalidOperationException>(() => new StateA().Go<StateB>());
        Assert.Equal(string.Empty, error.Message);
    }

    [Fact]
    public void Manager_keys_machines_by_owner_full_name_and_name()
    {
        var manager = new FsmManager();
        manager.Init();
        var fsm = manager.CreateFsm("TestFsm", new Owner(), new StateA());
        // The manager's key uses the full type name, here
        // "Pitchside.Game.Tests.Framework.FsmTests+Owner_TestFsm", while the machine's own
        // FullName has the short form, such as "Owner_m".
        var key = typeof(Owner).FullName + "_TestFsm";
        var dup = Assert.Throws<FrameworkException>(() => manager.CreateFsm("TestFsm", new Owner(), new StateB()));
        Assert.Equal("FSM '" + key + "' 已存在！", dup.Message);
        // The same name with another owner type gives a different key, so this one is accepted.
        manager.CreateFsm("TestFsm", new OtherOwner(), new OtherState());
        Assert.Equal(2, manager.Count);
        Assert.True(manager.HasFsm<Owner>("TestFsm"));
        Assert.Same(fsm, manager.GetFsm<Owner>("TestFsm"));
        Assert.Null(manager.GetFsm<Owner>("other"));
        Assert.Equal(key, FsmManager.GetFullName(typeof(Owner), "TestFsm"));

        fsm.Start<StateA>();
        manager.Update(0.25f, 0.5f);
        Assert.Contains("StateA OnUpdate 0.25", _log);

        Assert.False(manager.DestroyFsm<Owner>("nope"));
        Assert.Equal(2, manager.Count);
        manager.GetAllFsms(null);
        // Starts with a stale entry: a count of 2 rather than 3 shows that GetAllFsms empties the
        // list before filling it.
        var all = new List<FsmBase> { null! };
        manager.GetAllFsms(all);
        Assert.Equal(2, all.Count);
        Assert.True(manager.DestroyFsm(fsm));
        Assert.False(manager.DestroyFsm<Owner>((IFsm<Owner>?)null));
        // The OtherOwner machine is still registered here, so Destroy has one left to remove.
        manager.Destroy();
        Assert.Equal(0, manager.Count);
        Assert.Empty(manager.GetAllFsms());
    }

    public sealed class OtherState : FsmState<OtherOwner>, IReference
    {
        public void Clear() { }
    }
}
