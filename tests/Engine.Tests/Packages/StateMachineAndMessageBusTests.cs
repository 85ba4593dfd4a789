/*
 * Tests a state machine whose nodes are created by type and share a keyed blackboard, and a
 * message bus that delivers by message type. The nodes write their callbacks to a static trace,
 * which is compared as a whole. The trace and the bus outlive a test instance, and xUnit makes a
 * new instance per test, so the constructor clears the first and Dispose the second. The shared
 * collection keeps its tests from running side by side.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Engine.Tests.Packages;

[Collection(nameof(MessageBus))]
public sealed class StateMachineAndMessageBusTests : IDisposable
{
    /// <summary>
    /// Static because AddNode constructs the nodes itself, which leaves the test no place to pass a
    /// list in.
    /// </summary>
    private static readonly List<string> _trace = [];

    public StateMachineAndMessageBusTests() => _trace.Clear();

    public void Dispose() => MessageBus.Clear();

    private abstract class Node : IStateNode
    {
        protected StateMachine? Machine;

        public void OnCreate(StateMachine machine)
        {
            Machine = machine;
            _trace.Add(GetType().Name + ".create");
        }

        public virtual void OnEnter() => _trace.Add(GetType().Name + ".enter");

        /// <summary>
        /// Adds the blackboard's n, so the trace also shows which value was visible at that moment.
        /// </summary>
        public void OnUpdate() => _trace.Add(GetType().Name + ".update " + Machine!.GetValue("n"));

        public void OnExit() => _trace.Add(GetType().Name + ".exit");
    }

    private sealed class First : Node;

    private sealed class Second : Node
    {
        public override void OnEnter()
        {
            base.OnEnter();
            // Overwrites the 1 set from outside, so the next update must trace "update 2".
            Machine!.SetValue("n", 2);
        }
    }

    private sealed record Ping(int N) : IEventMessage;

    private sealed record Pong : IEventMessage;

    [Fact]
    public void Nodes_are_made_once_and_change_by_type_sharing_the_blackboard()
    {
        var owner = new object();
        var machine = new StateMachine(owner);
        machine.AddNode<First>();
        machine.AddNode<Second>();
        machine.SetValue("n", 1);

        machine.Run<First>();
        machine.Update();
        machine.ChangeState<Second>();
        machine.Update();

        // Both creates come first, since AddNode builds the nodes before Run; on a change the old
        // node exits before the new one enters.
        Assert.Equal(["First.create", "Second.create", "First.enter", "First.update 1", "First.exit", "Second.enter", "Second.update 2"], _trace);
        Assert.Same(owner, machine.Owner);
        Assert.Equal((typeof(Second).FullName, typeof(First).FullName), (machine.CurrentNode, machine.PreviousNode));
        Assert.Throws<InvalidOperationException>(() => machine.AddNode<First>());
        Assert.Throws<InvalidOperationException>(() => machine.ChangeState("Nowhere"));
        Assert.Throws<KeyNotFoundException>(() => machine.GetValue("never set"));
    }

    [Fact]
    public void Messages_go_to_the_listeners_of_their_type_and_a_group_leaves_all_at_once()
    {
        var heard = new List<IEventMessage>();
        var group = new EventGroup();
        group.Subscribe<Ping>(heard.Add);
        group.Subscribe<Pong>(heard.Add);
        // A listener that drops its whole group while the message goes round does not stop the others.
        var other = new EventGroup();
        other.Subscribe<Ping>(_ => group.RemoveAllListener());

        // Ping(1) counts both of its listeners although one of them empties the group meanwhile.
        // That takes the Pong subscription too, so Pong finds none and Ping(2) reaches only the
        // listener in other.
        Assert.Equal(2, MessageBus.Send(new Ping(1)));
        Assert.Equal(0, MessageBus.Send(new Pong()));
        Assert.Equal(1, MessageBus.Send(new Ping(2)));

        // Records compare by value, so a new Ping(1) equals the one that was sent.
        Assert.Equal([new Ping(1)], heard);
        Assert.Equal(0, group.Count);
        Assert.Equal(1, MessageBus.ListenerCount(typeof(Ping)));
        Assert.Throws<ArgumentException>(() => MessageBus.AddListener(typeof(string), _ => { }));
    }
}
