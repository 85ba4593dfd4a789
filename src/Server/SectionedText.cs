using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// A player's state text laid out by section (the state's top-level members), with what each section's nodes were
/// when it was written: the objects and lists under it, each with the change count its own collection keeps. A
/// value node never changes, so a section whose containers are the same ones with the same counts is the text it
/// was; a command that changed nothing is told so without writing anything out, and one that changed a section
/// writes that section again and copies the others' text. Nothing has to mark what it changes.
/// </summary>
internal sealed class SectionedText
{
    private readonly ArrayBufferWriter<byte> _whole = new();
    private Utf8JsonWriter? _writer;
    // The state laid out; any other object (a state read again) is written whole first.
    private JsonObject? _state;
    private int _stateCount;
    // By section, in the state's order: its name, its value node, where its name (from the comma before it) and its
    // value lie in the text, and its containers as they were seen: a section written again is seen again, alone.
    private string[] _names = [];
    private JsonNode?[] _roots = [];
    private int[] _nameAt = [], _valueAt = [], _valueEnd = [];
    private List<Seen>[] _seen = [];
    private int _sections;

    /// <summary>Set by the test projects' runtime settings: every tracked text is checked against the whole state written out.</summary>
    internal static readonly bool Verify = AppContext.TryGetSwitch("Pitchside.Server.VerifyTrackedSaves", out bool on) && on;

    /// <summary>Forgets the layout and the nodes it holds (a player gone keeps no state in memory): the next text is written whole.</summary>
    public void Reset()
    {
        _state = null;
        foreach (var seen in _seen)
        {
            seen.Clear();
            seen.TrimExcess();
        }
        Array.Clear(_roots);
    }

    /// <summary>
    /// Writes <paramref name="state"/>'s compact text into <paramref name="into"/> when it differs from
    /// <paramref name="current"/> (the text last laid out, or empty when there is none) and returns true; false when
    /// the state still reads as <paramref name="current"/>.
    /// </summary>
    public bool Write(JsonObject state, ReadOnlySpan<byte> current, ArrayBufferWriter<byte> into)
    {
        bool changed = Track(state, current, into);
        if (Verify)
        {
            var tracked = changed ? into.WrittenSpan : current;
            var whole = WriteWhole(state, _whole);
            if (!whole.SequenceEqual(tracked))
                throw new InvalidOperationException($"the tracked state text ({tracked.Length} bytes) is not the state written out ({whole.Length} bytes)");
        }
        return changed;
    }

    private bool Track(JsonObject state, ReadOnlySpan<byte> current, ArrayBufferWriter<byte> into)
    {
        if (!ReferenceEquals(state, _state) || !NodeCounts.Available || current.IsEmpty || !SameSections(state))
            return !WriteLaidOut(state, into).SequenceEqual(current);
        Span<bool> dirty = _sections <= 256 ? stackalloc bool[_sections] : new bool[_sections];
        bool any = false;
        for (int i = 0; i < _sections; i++)
        {
            var value = state.GetAt(i).Value;
            var seen = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_seen[i]);
            int at = 0;
            dirty[i] = !ReferenceEquals(value, _roots[i]) || !Unchanged(seen, value, null, ref at) || at != seen.Length;
            any |= dirty[i];
        }
        if (!any) return false;

        // The changed sections are written again between the others' text, as the whole state would write them.
        into.ResetWrittenCount();
        into.Write(current[.._nameAt[0]]);
        bool differs = false;
        var w = Writer(into);
        for (int i = 0; i < _sections; i++)
        {
            int nameAt = into.WrittenCount;
            into.Write(current[_nameAt[i].._valueAt[i]]);
            int valueAt = into.WrittenCount;
            if (!dirty[i]) into.Write(current[_valueAt[i].._valueEnd[i]]);
            else
            {
                w.Reset(into);
                WriteValue(w, state.GetAt(i).Value);
                w.Flush();
                differs |= !into.WrittenSpan[valueAt..].SequenceEqual(current[_valueAt[i].._valueEnd[i]]);
            }
            (_nameAt[i], _valueAt[i], _valueEnd[i]) = (nameAt, valueAt, into.WrittenCount);
        }
        // The closing brace.
        into.Write(current[^1..]);
        for (int i = 0; i < _sections; i++)
            if (dirty[i]) RecordSection(state, i);
        _stateCount = NodeCounts.Of(state);
        return differs;
    }

    // The same names in the same order; the value nodes are compared one by one.
    private bool SameSections(JsonObject state)
    {
        if (NodeCounts.Of(state) == _stateCount) return true;
        if (state.Count != _sections) return false;
        for (int i = 0; i < _sections; i++)
            if (!string.Equals(state.GetAt(i).Key, _names[i], StringComparison.Ordinal)) return false;
        return true;
    }

    // True when node and the nodes under it are, in order, the ones seen from `at` (the same nodes under the same
    // names, containers with the same counts); moves `at` past them. A value node is only compared, never read: a
    // state's nodes lie all over the heap, and a command finds most of them out of the cache.
    private static bool Unchanged(ReadOnlySpan<Seen> seen, JsonNode? node, string? name, ref int at)
    {
        if (at >= seen.Length) return false;
        ref readonly var was = ref seen[at];
        if (!ReferenceEquals(was.Node, node) || !ReferenceEquals(was.Name, name)) return false;
        if (was.Count != Seen.Value) return Unchanged(seen, ref at);
        at++;
        return true;
    }

    // The container seen at `at` (the same object as before) with the nodes under it.
    private static bool Unchanged(ReadOnlySpan<Seen> seen, ref int at)
    {
        ref readonly var was = ref seen[at];
        int end = at + was.Size;
        at++;
        if (was.Node is JsonObject o)
        {
            // A member set again keeps the count: each member's node is compared.
            if (NodeCounts.Of(o) != was.Count) return false;
            if (NodeCounts.Members(o) is { } members)
                for (int i = 0; i < members.Count; i++)
                {
                    var (key, value) = members.GetAt(i);
                    if (!Unchanged(seen, value, key, ref at)) return false;
                }
            return at == end;
        }
        // A list with the same count holds the same items: only the containers among them (the values are not even
        // seen) are looked into.
        if (NodeCounts.Of((JsonArray)was.Node!) != was.Count) return false;
        while (at < end)
            if (!Unchanged(seen, ref at)) return false;
        return true;
    }

    /// <summary>A node as it was seen: a container with its count and the entries under it, or a value (never changed in place).</summary>
    private struct Seen(JsonNode? node, string? name, int count)
    {
        public const int Value = int.MinValue;
        public readonly JsonNode? Node = node;
        public readonly string? Name = name;
        public readonly int Count = count;
        /// <summary>This entry and those of the nodes under it.</summary>
        public int Size = 1;
    }

    private static void See(List<Seen> seen, JsonNode? node, string? name = null)
    {
        int at = seen.Count;
        switch (node)
        {
            case JsonObject o:
                seen.Add(new Seen(o, name, NodeCounts.Of(o)));
                if (NodeCounts.Members(o) is { } members)
                    for (int i = 0; i < members.Count; i++)
                    {
                        var (key, value) = members.GetAt(i);
                        See(seen, value, key);
                    }
                break;
            case JsonArray a:
                seen.Add(new Seen(a, name, NodeCounts.Of(a)));
                if (NodeCounts.Items(a) is { } items)
                    foreach (var item in items)
                        if (item is JsonObject or JsonArray) See(seen, item);
                break;
            default:
                seen.Add(new Seen(node, name, Seen.Value));
                return;
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(seen)[at].Size = seen.Count - at;
    }

    // What each section's containers are now; taken after the text is written, which may have read lazy nodes.
    private void Record(JsonObject state)
    {
        for (int i = 0; i < _sections; i++) RecordSection(state, i);
        _stateCount = NodeCounts.Available ? NodeCounts.Of(state) : 0;
        _state = state;
    }

    private void RecordSection(JsonObject state, int i)
    {
        var (name, value) = state.GetAt(i);
        _names[i] = name;
        _roots[i] = value;
        var seen = _seen[i];
        seen.Clear();
        if (NodeCounts.Available) See(seen, value);
    }

    // The whole text, with where each section lies in it.
    private ReadOnlySpan<byte> WriteLaidOut(JsonObject state, ArrayBufferWriter<byte> into)
    {
        int n = _sections = state.Count;
        if (_names.Length < n)
        {
            _names = new string[n];
            _roots = new JsonNode?[n];
            _nameAt = new int[n];
            _valueAt = new int[n];
            _valueEnd = new int[n];
        }
        if (_seen.Length < n)
        {
            int had = _seen.Length;
            Array.Resize(ref _seen, n);
            for (int i = had; i < n; i++) _seen[i] = new List<Seen>();
        }
        into.ResetWrittenCount();
        var w = Writer(into);
        w.Reset(into);
        w.WriteStartObject();
        w.Flush();
        for (int i = 0; i < n; i++)
        {
            var (name, value) = state.GetAt(i);
            _nameAt[i] = into.WrittenCount;
            w.WritePropertyName(name);
            w.Flush();
            _valueAt[i] = into.WrittenCount;
            WriteValue(w, value);
            w.Flush();
            _valueEnd[i] = into.WrittenCount;
        }
        w.WriteEndObject();
        w.Flush();
        Record(state);
        return into.WrittenSpan;
    }

    private ReadOnlySpan<byte> WriteWhole(JsonObject state, ArrayBufferWriter<byte> into)
    {
        into.ResetWrittenCount();
        var w = Writer(into);
        w.Reset(into);
        state.WriteTo(w, ProtocolJson.Compact);
        w.Flush();
        return into.WrittenSpan;
    }

    private static void WriteValue(Utf8JsonWriter w, JsonNode? value)
    {
        if (value is null) w.WriteNullValue();
        else value.WriteTo(w, ProtocolJson.Compact);
    }

    private Utf8JsonWriter Writer(ArrayBufferWriter<byte> into) => _writer ??= new Utf8JsonWriter(into, _compactWriter);

    // The writer options of ToCompact, so the bytes compared and stored are the text it gives.
    private static readonly JsonWriterOptions _compactWriter = new() { Encoder = ProtocolJson.Compact.Encoder, Indented = false };
}

/// <summary>
/// The change counts the collections inside <see cref="JsonObject"/> and <see cref="JsonArray"/> keep (moved by
/// every add, set, insert, remove and clear). <see cref="Available"/> is false when this runtime's nodes do not keep
/// them as they are read here; every text is then written whole and compared, as before.
/// </summary>
internal static class NodeCounts
{
    public static readonly bool Available = Check();

    /// <summary>The change count of a container; -1 while it has not read its members from its text yet.</summary>
    public static int Of(JsonObject o) => Dictionary(o) is { } d ? DictionaryVersion(d) : -1;

    public static int Of(JsonArray a) => List(a) is { } l ? ListVersion(l) : -1;

    /// <summary>The members, without reading them from the text; null while they have not been.</summary>
    public static OrderedDictionary<string, JsonNode?>? Members(JsonObject o) => Dictionary(o);

    public static List<JsonNode?>? Items(JsonArray a) => List(a);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_dictionary")]
    private static extern ref OrderedDictionary<string, JsonNode?>? Dictionary(JsonObject o);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<JsonNode?>? List(JsonArray a);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int DictionaryVersion(OrderedDictionary<string, JsonNode?> d);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersion(List<JsonNode?> l);

    // Every kind of change the handlers make must move the count of the container it is made to.
    private static bool Check()
    {
        try
        {
            var o = (JsonObject)JsonNode.Parse("""{"a":1,"b":[1,2],"c":{"d":1}}""")!;
            var b = (JsonArray)o["b"]!;
            var c = (JsonObject)o["c"]!;
            // Read, as a handler's first look reads them.
            _ = o.Count + b.Count + c.Count;
            bool Moves<T>(T node, Func<T, int> count, Action<T> change)
            {
                int before = count(node);
                change(node);
                return before >= 0 && count(node) != before;
            }
            // A member set again keeps its object's count; its new node tells.
            return Moves(o, Of, x => x["e"] = 1) && Moves(o, Of, x => x.Remove("e")) && Moves(o, Of, x => x.Insert(0, "f", 1)) && Moves(o, Of, x => x.RemoveAt(0))
                && Moves(c, Of, x => x.Clear())
                && Moves(b, Of, x => x[0] = 5) && Moves(b, Of, x => x.Add(3)) && Moves(b, Of, x => x.RemoveAt(0))
                && Moves(b, Of, x => x.Insert(0, 1)) && Moves(b, Of, x => x.Remove(x[0])) && Moves(b, Of, x => x.RemoveAll(n => n is null || (int)n! == 3))
                && Moves(b, Of, x => x.Clear());
        }
        catch (Exception e) when (e is MissingFieldException or MissingMemberException or InvalidCastException or NullReferenceException)
        {
            return false;
        }
    }
}
