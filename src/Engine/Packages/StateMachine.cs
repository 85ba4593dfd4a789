namespace Pitchside.Engine.Packages;

/// <summary>
/// The package system's small state machine: nodes found by their type, one running at a time, and a blackboard
/// of named values that every node reads and writes. Unlike the framework's pooled machines it holds plain values
/// (strings, modes, downloaders) and owns nothing it must give back.
/// </summary>
public sealed class StateMachine
{
    private readonly Dictionary<string, IStateNode> _nodes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _blackboard = new(StringComparer.Ordinal);
    private IStateNode? _curNode;
    private IStateNode? _preNode;

    public StateMachine(object owner) => Owner = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>What the machine works for (a patch operation, say).</summary>
    public object Owner { get; }

    /// <summary>The running node's type name; empty before <see cref="Run(string)"/>.</summary>
    public string CurrentNode => _curNode?.GetType().FullName ?? string.Empty;

    /// <summary>The node left last; empty when none was.</summary>
    public string PreviousNode => _preNode?.GetType().FullName ?? string.Empty;

    public void AddNode<TNode>() where TNode : IStateNode, new() => AddNode(new TNode());

    public void AddNode(IStateNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        string name = node.GetType().FullName!;
        if (!_nodes.TryAdd(name, node)) throw new InvalidOperationException($"The state node {name} is already in the machine.");
        node.OnCreate(this);
    }

    public void Run<TNode>() where TNode : IStateNode => Run(typeof(TNode).FullName!);

    /// <summary>Starts at the node of that type name.</summary>
    public void Run(string entryNode)
    {
        _curNode = Node(entryNode);
        _preNode = null;
        _curNode.OnEnter();
    }

    public void ChangeState<TNode>() where TNode : IStateNode => ChangeState(typeof(TNode).FullName!);

    /// <summary>Leaves the running node and enters the node of that type name.</summary>
    public void ChangeState(string nodeName)
    {
        var next = Node(nodeName);
        _preNode = _curNode;
        _curNode?.OnExit();
        _curNode = next;
        _curNode.OnEnter();
    }

    public void Update() => _curNode?.OnUpdate();

    public void SetValue(string key, object? value) => _blackboard[key] = value;

    /// <summary>The value put on the blackboard under that key; a key never set is a programming error.</summary>
    public object? GetValue(string key) =>
        _blackboard.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The blackboard has no value '{key}'.");

    private IStateNode Node(string name) =>
        _nodes.TryGetValue(name, out var node) ? node : throw new InvalidOperationException($"The machine has no state node {name}.");
}
