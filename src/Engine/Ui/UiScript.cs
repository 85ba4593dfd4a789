using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Ui;

/// <summary>
/// The UI part of an input script: the engine's script commands plus
/// <list type="bullet">
/// <item><c>open ADDRESS</c>: instantiates a layout under the UI root (made on first use), or in the world when its
/// root is a world-space surface;</item>
/// <item><c>clicknode PATH</c>: a click at the centre of a node, pressed now and released the next frame, through
/// the real input path; the path is looked up under the last opened layout, then under every root surface (a shown node before a hidden one of the same path).
/// While a press there would be swallowed by a blocker on a sort layer above the node's (a graphic that handles no
/// pointer event, such as a waiting mask), the click and the steps after it wait for it to go, with the deadline of a wait;</item>
/// <item><c>dump NAME</c>: writes the UI tree as NAME.json into the output folder after this frame;</item>
/// <item><c>scene NAME</c>: loads a developer scene beside the loaded ones (a 3D backdrop for world-space cards);</item>
/// <item><c>waitfor PATH [FRAMES]</c>: the steps after it wait until the node is shown; after a deadline in wall-clock
/// time (<see cref="MinWaitSeconds"/>, or FRAMES at <see cref="WaitSecondsPerFrame"/> each when that is longer: a
/// count of frames is no time on a loaded machine, so it only lengthens the wait) the run fails, naming the step and
/// what it saw of the path;</item>
/// <item><c>drag PATH DX DY STEPS</c>: a press at the centre of a node, moved by (DX, DY) pixels over STEPS frames,
/// then released; <c>drag PATH to TARGET [DX DY] STEPS</c> ends where TARGET (a node, a scene object or a world point
/// X Y Z) is shown, moved by (DX, DY) pixels, so a stroke can end on a spot of the pitch wherever the camera stands;</item>
/// <item><c>tapobject PATH</c>: a click where the main camera shows a scene object (the centre of its 2D box collider
/// when it has one), pressed now and released the next frame; for scene objects that are not UI nodes.</item>
/// A drag or a tap that starts on a scene object off the screen (a camera still on its way to it) waits, with the
/// steps after it, until the camera shows it, with the deadline of a wait;
/// <item><c>waitobject PATH</c>: like <c>waitfor</c>, for a scene object shown in the loaded scenes;</item>
/// <item><c>waitgone PATH</c>: like <c>waitfor</c>, until no node at the path is shown (a press's answer has come);</item>
/// <item><c>waittext PATH TEXT</c>: like <c>waitfor</c>, until the node's label shows TEXT (the rest of the line) in its text;</item>
/// <item><c>waitfile FILE</c>: like <c>waitfor</c>, until FILE exists (a test outside the App says when a run may go on);</item>
/// <item>the verbs a game registers (<see cref="RegisterVerb"/>), each given the rest of its line.</item>
/// </list>
/// A line <c>fixed-dt S</c> (no time in front) asks the host for a fixed frame time of S seconds when the command
/// line names none, so a script that needs repeatable frames (a match played to a known result) carries it;
/// <c>fixed-dt S paced</c> also keeps the frames from running ahead of the wall clock, so the game's clock never
/// runs ahead of a server's (a wait on a real-time countdown ends when the server's does).
/// Every <c>screenshot NAME</c> also writes NAME.json beside the picture. Lines and JSON events use the engine's
/// formats (<see cref="ScriptedInputSource"/>), with "address", "path" and "name" as the JSON arguments.
/// Steps run in the file's order, the engine's and the UI's alike, each no earlier than its frame or time: a step
/// never overtakes one written before it, even one held back by a wait.
/// </summary>
public sealed class UiScript : IInputSource
{
    private static readonly HashSet<string> _commandNames = new(StringComparer.OrdinalIgnoreCase) { "open", "clicknode", "dump", "scene", "waitfor", "drag", "tapobject", "waitobject", "waittext", "waitfile", "waitgone" };
    private static readonly Dictionary<string, Action<string>> _verbs = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Lock _verbGate = new();

    /// <summary>
    /// The wall-clock seconds every wait is given at least: long enough for a loaded machine (slow frames, late
    /// answers), so that a wait that fails is a step that never came.
    /// </summary>
    public const double MinWaitSeconds = 120;

    /// <summary>
    /// The wall-clock seconds a wait's frame count stands for, per frame: twice its time at 60 frames a second, so a
    /// wait written for a whole match (30000 frames) is given 1000 s.
    /// </summary>
    public const double WaitSecondsPerFrame = 2.0 / 60;

    /// <summary>The wall-clock deadline, in seconds, of a wait given <paramref name="frames"/> (or none).</summary>
    public static double WaitSeconds(int? frames) => Math.Max(MinWaitSeconds, (frames ?? 0) * WaitSecondsPerFrame);

    /// <summary>The wall clock in seconds; tests set it.</summary>
    public Func<double> WallSeconds { get; set; } = static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>The drawing order of layouts that <c>open</c> puts under the UI root, on the last sort layer.</summary>
    public const int OpenedOrder = 1000;

    private readonly List<Command> _commands;
    private readonly int _uiCommands;
    private readonly List<(long frame, InputEvent e)> _releases = [];
    private readonly List<string> _dumps = [];
    private int _next;
    private GameLoop? _loop;
    private Transform? _lastOpened;
    private (string Path, string Where, long Since, WaitKind Kind, double Seconds, double SinceWall)? _waiting;
    private readonly List<RaycastResult> _hits = [];

    private enum WaitKind { Node, SceneObject, Press, Text, File, Drag, Tap, Gone }
    private long _frameDelay;
    private double _timeDelay;
    private double _lastTime;

    // A UI step, or one of the engine's (Engine set, Verb empty), at its place in the file.
    private sealed record Command(long? Frame, double? Time, string Verb, string Argument, string Where, ScriptedEvent? Engine = null)
    {
        public bool IsDue(long frame, double time) => (Frame is { } f && frame >= f) || (Time is { } t && time + 1e-9 >= t);
    }

    private UiScript(List<Command> commands)
    {
        _commands = commands;
        _uiCommands = commands.Count(c => c.Engine is null);
    }

    /// <summary>Where dumps go; screenshots go wherever the host puts them.</summary>
    public string OutputFolder { get; set; } = Path.Combine(Path.GetTempPath(), "pitchside-ui");

    /// <summary>Loads the layouts that <c>open</c> names; without one, <c>open</c> fails.</summary>
    public LayoutLoader? Loader { get; set; }

    /// <summary>Problems met while running (a node not found, a layout that failed), one line each.</summary>
    public List<string> Errors { get; } = [];

    public bool HasUiCommands => _uiCommands > 0;

    /// <summary>The fixed frame time the script asks for (its <c>fixed-dt S</c> line), or null.</summary>
    public float? FixedDeltaTime { get; private set; }

    /// <summary>Whether the script's frames keep pace with the wall clock (its <c>fixed-dt S paced</c> line).</summary>
    public bool PaceToRealTime { get; private set; }

    /// <summary>
    /// Adds a script verb that the game runs (for example opening a screen): the handler gets the rest of the line, or
    /// the JSON event's "args" string; an <see cref="InvalidOperationException"/> or <see cref="FormatException"/> it
    /// throws fails the step. Register before the script is read.
    /// </summary>
    public static void RegisterVerb(string verb, Action<string> run)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(verb);
        lock (_verbGate) _verbs[verb] = run;
    }

    private static bool IsCommand(string verb)
    {
        if (_commandNames.Contains(verb)) return true;
        lock (_verbGate) return _verbs.ContainsKey(verb);
    }

    public static UiScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot read the input script: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Splits the UI commands off and gives the rest to the engine's script reader.</summary>
    public static UiScript Parse(string text, string sourceName = "script")
    {
        var trimmed = text.TrimStart();
        bool json = sourceName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith('[') || trimmed.StartsWith('{');
        var commands = new List<(int Place, Command Step)>();
        var enginePlaces = new List<int>();
        float? fixedDt = null;
        bool paced = false;
        string rest = json ? SplitJson(text, sourceName, commands, enginePlaces) : SplitLines(text, sourceName, commands, enginePlaces, out fixedDt, out paced);
        // The engine reads its own steps; each goes back to its place among the UI's.
        var engine = ScriptedInputSource.Parse(rest, sourceName).Events;
        if (engine.Count != enginePlaces.Count) throw new InvalidOperationException($"{sourceName}: {engine.Count} engine steps read from {enginePlaces.Count} lines");
        for (int i = 0; i < engine.Count; i++) commands.Add((enginePlaces[i], new Command(engine[i].Frame, engine[i].Time, "", "", sourceName, engine[i])));
        var steps = commands.OrderBy(c => c.Place).Select(c => c.Step).ToList();
        return new UiScript(steps) { FixedDeltaTime = fixedDt, PaceToRealTime = paced };
    }

    /// <summary>
    /// Runs with the loop: give the script to the loop as its input source (alone or combined with a device),
    /// then attach it so that dumps are written at the end of the frames that ask for them.
    /// </summary>
    public void Attach(GameLoop loop)
    {
        _loop = loop;
        loop.FrameEnded += OnFrameEnded;
    }

    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        for (int i = 0; i < _releases.Count; i++)
        {
            if (_releases[i].frame > frame) continue;
            events.Add(_releases[i].e);
            _releases.RemoveAt(i--);
        }
        double step = Math.Max(0, unscaledTime - _lastTime);
        _lastTime = unscaledTime;
        if (_waiting is { } w)
        {
            bool done;
            try { done = IsDone(w.Kind, w.Path, frame, events); }
            catch (Exception e) when (e is LayoutException or InvalidOperationException or FormatException or IOException)
            {
                // What the step waited on went away (a scene unloaded): the step fails as it would have at once.
                _waiting = null;
                Fail(w.Where, e.Message);
                return;
            }
            // Everything after the wait moves later by the frames and time it waits, this frame too: the steps left
            // of the wait's own frame run now, and the next frame's a frame later, as the file spaces them.
            _frameDelay++;
            _timeDelay += step;
            if (done) _waiting = null;
            else
            {
                if (WallSeconds() - w.SinceWall >= w.Seconds)
                {
                    _waiting = null;
                    Fail(w.Where, WaitFailure(w.Path, w.Kind, w.Seconds, frame - w.Since));
                    events.Add(InputEvent.Quit());
                }
                return;
            }
        }
        long f = frame - _frameDelay;
        double t = unscaledTime - _timeDelay;
        while (_waiting is null && _next < _commands.Count && _commands[_next].IsDue(f, t))
        {
            var c = _commands[_next++];
            if (c.Engine is { } engineStep)
            {
                events.Add(engineStep.Event);
                // A click's or a key tap's release comes the next frame, whatever wait starts meanwhile.
                if (engineStep.FollowUp is { } followUp) _releases.Add((frame + 1, followUp));
                continue;
            }
            try { Run(c, frame, events); }
            catch (Exception e) when (e is LayoutException or InvalidOperationException or FormatException or IOException)
            {
                Fail(c.Where, e.Message);
            }
        }
    }

    private void Fail(string where, string message)
    {
        Errors.Add($"{where}: {message}");
        EngineLog.LogError($"[ui script] {where}: {message}");
    }

    private void Run(Command c, long frame, List<InputEvent> events)
    {
        switch (c.Verb)
        {
            case "open":
                var loader = Loader ?? throw new InvalidOperationException("no layouts to open in this run");
                var root = UiRoot.Ensure(_loop ?? GameLoop.RequireCurrent());
                // A world-space card is placed in the world by its own rect; screens go under the UI root.
                var parent = loader.IsWorldSpace(c.Argument) ? null : root.transform;
                _lastOpened = loader.Instantiate(c.Argument, parent).transform;
                // An opened layout shows (and takes the pointer) above whatever screens the game has open.
                if (parent is not null && _lastOpened.gameObject.GetComponent<Surface>() is null)
                {
                    var own = _lastOpened.gameObject.AddComponent<Surface>();
                    own.overrideSorting = true;
                    own.sortingLayerName = SortingLayers.All[^1];
                    own.sortingOrder = OpenedOrder;
                    _lastOpened.gameObject.AddComponent<HitTester>();
                }
                break;
            case "clicknode":
                var node = FindNode(c.Argument) ?? throw new InvalidOperationException($"no node at '{c.Argument}'");
                if (!node.gameObject.activeInHierarchy) throw new InvalidOperationException($"the node '{c.Argument}' is not shown");
                if (!TryClick(c.Argument, frame, events)) _waiting = (c.Argument, c.Where, frame, WaitKind.Press, MinWaitSeconds, WallSeconds());
                break;
            case "waittext" or "waitfile" or "waitgone":
                var kind = c.Verb switch { "waittext" => WaitKind.Text, "waitfile" => WaitKind.File, _ => WaitKind.Gone };
                if (kind == WaitKind.Text && TextArguments(c.Argument).Text.Length == 0) throw new FormatException($"waittext {c.Argument}: needs a path, then the text to wait for");
                if (!IsDone(kind, c.Argument, frame, events)) _waiting = (c.Argument, c.Where, frame, kind, MinWaitSeconds, WallSeconds());
                break;
            case "tapobject":
                if (!TryTap(c.Argument, frame, events)) _waiting = (c.Argument, c.Where, frame, WaitKind.Tap, MinWaitSeconds, WallSeconds());
                break;
            case "dump":
                _dumps.Add(c.Argument);
                break;
            case "waitfor" or "waitobject":
                bool sceneObject = c.Verb == "waitobject";
                var (path, frames) = WaitArguments(c.Argument);
                _waiting = IsShown(path, sceneObject) ? null : (path, c.Where, frame, sceneObject ? WaitKind.SceneObject : WaitKind.Node, WaitSeconds(frames), WallSeconds());
                break;
            case "drag":
                if (!TryDrag(c.Argument, frame, events)) _waiting = (c.Argument, c.Where, frame, WaitKind.Drag, MinWaitSeconds, WallSeconds());
                break;
            case var verb when !_commandNames.Contains(verb):
                Action<string>? handler;
                lock (_verbGate) _verbs.TryGetValue(verb, out handler);
                (handler ?? throw new InvalidOperationException($"no verb '{verb}' in this run"))(c.Argument);
                break;
            case "scene":
                (_loop ?? GameLoop.RequireCurrent()).Scenes.LoadDeveloperScene(c.Argument);
                break;
        }
    }

    private bool IsDone(WaitKind kind, string argument, long frame, List<InputEvent> events) => kind switch
    {
        WaitKind.Press => TryClick(argument, frame, events),
        WaitKind.Drag => TryDrag(argument, frame, events),
        WaitKind.Tap => TryTap(argument, frame, events),
        WaitKind.Text => ShownText(TextArguments(argument).Path) is { } text && text.Contains(TextArguments(argument).Text, StringComparison.Ordinal),
        WaitKind.File => File.Exists(argument),
        WaitKind.Gone => !IsShown(argument, false),
        _ => IsShown(argument, kind == WaitKind.SceneObject),
    };

    // "PATH TEXT": the path is the first word.
    private static (string Path, string Text) TextArguments(string argument)
    {
        string text = argument.Trim();
        int space = text.IndexOf(' ');
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    private string? ShownText(string path) =>
        FindNode(path) is { } node && node.gameObject.activeInHierarchy ? node.GetComponent<Label>()?.text : null;

    // Presses the node's centre now, unless the node is gone or hidden, or a blocker would swallow the press.
    private bool TryClick(string path, long frame, List<InputEvent> events)
    {
        if (FindNode(path) is not { } node || !node.gameObject.activeInHierarchy || Blocker(node) is not null) return false;
        var at = UiTreeDump.ScreenCentre(node);
        events.Add(InputEvent.PointerDown(at.X, at.Y));
        _releases.Add((frame + 1, InputEvent.PointerUp(at.X, at.Y)));
        return true;
    }

    // The top graphic at the node's centre when it lies on a sort layer above the node's surface and takes no pointer
    // event: a press there is lost (a waiting mask over the screens). Graphics on the node's own layer are left to
    // the game (a tutorial may take taps anywhere from the raw input), and so is one that handles presses.
    private GameObject? Blocker(RectTransform node)
    {
        if (UiSystem.For(_loop) is not { } system || SortingUnit(node) is not { } unit) return null;
        system.RaycastAll(UiTreeDump.ScreenCentre(node), _hits);
        if (_hits.Count == 0) return null;
        var (top, layer) = (_hits[0].gameObject, _hits[0].sortingLayerIndex);
        _hits.Clear();
        if (layer <= unit.sortingLayerIndex || top.transform.IsChildOf(node) || node.IsChildOf(top.transform)) return null;
        foreach (var kind in (ReadOnlySpan<PointerEventKind>)[PointerEventKind.PointerDown, PointerEventKind.PointerClick, PointerEventKind.Drag])
            if (ExecuteEvents.GetEventHandler(top, kind) is not null) return null;
        return top;
    }

    // The surface whose sort layer the node is drawn and hit on: the nearest one above it that sorts by itself.
    private static Surface? SortingUnit(Transform node)
    {
        for (var t = node; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Surface>() is { isActiveAndEnabled: true } s && (s.overrideSorting || s.isRootSurface)) return s;
        return null;
    }

    private string WaitFailure(string path, WaitKind kind, double seconds, long frames)
    {
        string within = $"{seconds:0} s ({frames} frames)";
        if (kind == WaitKind.File) return $"waitfile {path}: the file did not appear within {within}";
        if (kind == WaitKind.Gone) return $"waitgone {path}: the node was still shown after {within}";
        if (kind is WaitKind.Drag or WaitKind.Tap)
        {
            string verb = kind == WaitKind.Drag ? "drag" : "tapobject", start = path.Split(' ')[0];
            return $"{verb} {path}: '{start}' was not on the screen within {within}"
                + (GameObject.Find(start) is null ? "; the object went" : "");
        }
        if (kind == WaitKind.Text)
        {
            var (at, text) = TextArguments(path);
            return $"waittext {at}: '{text}' was not shown within {within}; "
                + (ShownText(at) is { } shown ? $"its text was '{shown}'" : FindNode(at) is { } n && n.gameObject.activeInHierarchy ? "it has no label" : Seen(at, false));
        }
        if (kind != WaitKind.Press)
            return $"{(kind == WaitKind.SceneObject ? "waitobject" : "waitfor")} {path}: the {(kind == WaitKind.SceneObject ? "object" : "node")} was not shown within "
                + $"{within}; {Seen(path, kind == WaitKind.SceneObject)}";
        if (FindNode(path) is not { } node || !node.gameObject.activeInHierarchy) return $"clicknode {path}: the node went before it could be pressed; {Seen(path, false)}";
        return $"clicknode {path}: a press at its centre was swallowed by '{Blocker(node)?.name}' for {within}";
    }

    /// <summary>"PATH" or "PATH FRAMES": a last word that is a positive whole number is the wait's frame count.</summary>
    private static (string Path, int? Frames) WaitArguments(string argument)
    {
        string text = argument.Trim();
        int space = text.LastIndexOf(' ');
        if (space > 0 && int.TryParse(text.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int limit))
        {
            if (limit < 1) throw new FormatException($"waitfor {text}: the frame limit must be at least 1");
            return (text[..space].TrimEnd(), limit);
        }
        return (text, null);
    }

    /// <summary>What a failed wait saw of its path: how far it leads, and what stands where it breaks off.</summary>
    private string Seen(string path, bool sceneObject)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Transform? at = null;
        int depth = 0;
        for (int k = parts.Length; k >= 1 && at is null; k--)
        {
            string prefix = string.Join('/', parts, 0, k);
            at = sceneObject ? GameObject.Find(prefix)?.transform : FindNode(prefix);
            depth = at is null ? 0 : k;
        }
        if (at is null)
        {
            if (sceneObject) return $"saw no shown object named '{parts.FirstOrDefault()}'";
            var tops = UiSystem.For(_loop) is { } system
                ? system.sortedSurfaces.Where(s => s.transform.parent is null || s.transform.parent.GetComponent<Surface>() is null).Select(s => s.transform)
                : [];
            return $"saw no node '{parts.FirstOrDefault()}' under the roots; shown there: {Children(tops.SelectMany(t => t))}";
        }
        string reached = string.Join('/', parts, 0, depth);
        if (depth == parts.Length)
        {
            // The node is there but hidden: name the first hidden one on its way.
            var hidden = at;
            for (var t = at; t is not null; t = t.parent) if (!t.gameObject.activeSelf) hidden = t;
            return $"saw it hidden ('{hidden.name}' is inactive)";
        }
        return $"saw '{reached}' ({(at.gameObject.activeInHierarchy ? "shown" : "hidden")}) with no child '{parts[depth]}'; its children: {Children(at)}";
    }

    private static string Children(IEnumerable<Transform> children)
    {
        var names = children.Take(16).Select(c => c.gameObject.activeInHierarchy ? c.name : c.name + " (hidden)").ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private bool TryTap(string path, long frame, List<InputEvent> events)
    {
        if (ObjectScreenPoint(path) is not { } point) return false;
        events.Add(InputEvent.PointerDown(point.X, point.Y));
        _releases.Add((frame + 1, InputEvent.PointerUp(point.X, point.Y)));
        return true;
    }

    private bool TryDrag(string argument, long frame, List<InputEvent> events)
    {
        var parts = argument.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts.Length > 0 ? parts[^1] : "", NumberStyles.None, CultureInfo.InvariantCulture, out int steps) || steps < 1
            || parts.Length < 4)
            throw DragFormat();
        if (DragStart(parts[0]) is not { } from) return false;
        Vector2 move;
        if (parts[1] == "to")
        {
            // The target is a path or a world point (X Y Z), then an optional offset in pixels.
            bool world = parts.Length is 6 or 8 && Number(parts[2]) is not null;
            int rest = world ? 5 : 3;
            if (parts.Length != rest + 1 && parts.Length != rest + 3) throw DragFormat();
            var target = world
                ? WorldScreenPoint(new Vector3(Number(parts[2])!.Value, Number(parts[3]) ?? throw DragFormat(), Number(parts[4]) ?? throw DragFormat()))
                : DragStart(parts[2]) ?? throw new InvalidOperationException($"drag to {parts[2]}: the object is off the screen");
            if (parts.Length == rest + 3) target += new Vector2(Number(parts[rest]) ?? throw DragFormat(), Number(parts[rest + 1]) ?? throw DragFormat());
            move = target - from;
        }
        else
        {
            if (parts.Length != 4) throw DragFormat();
            move = new Vector2(Number(parts[1]) ?? throw DragFormat(), Number(parts[2]) ?? throw DragFormat());
        }
        float dx = move.X, dy = move.Y;
        events.Add(InputEvent.PointerDown(from.X, from.Y));
        for (int i = 1; i <= steps; i++)
        {
            var at = from + new Vector2(dx, dy) * (i / (float)steps);
            _releases.Add((frame + i, InputEvent.PointerMove(at.X, at.Y)));
        }
        var end = from + new Vector2(dx, dy);
        _releases.Add((frame + steps + 1, InputEvent.PointerUp(end.X, end.Y)));
        return true;
    }

    private static FormatException DragFormat() => new("'drag' needs a node or scene object path, then DX and DY in pixels or "
        + "'to' a target (a path, or a world point X Y Z) with an optional DX DY, and a number of steps of at least 1");

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    private static Vector2 WorldScreenPoint(Vector3 world)
    {
        var camera = Render.Camera.main ?? throw new InvalidOperationException($"drag to {world}: there is no main camera");
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z < 0) throw new InvalidOperationException($"drag to {world}: the point is behind the camera");
        return new Vector2(screen.X, screen.Y);
    }

    // A shown node's centre; else a scene object's projection through the main camera, as a tap finds it (null while
    // it is off the screen).
    private Vector2? DragStart(string path)
    {
        var node = FindNode(path);
        if (node is not null && node.gameObject.activeInHierarchy) return UiTreeDump.ScreenCentre(node);
        if (GameObject.Find(path) is not null) return ObjectScreenPoint(path);
        throw new InvalidOperationException(node is null ? $"no node or scene object at '{path}'" : $"the node '{path}' is not shown");
    }

    private bool IsShown(string path, bool sceneObject) =>
        sceneObject ? GameObject.Find(path) is not null : FindNode(path) is { } node && node.gameObject.activeInHierarchy;

    // Where the main camera shows the object; null while it is off the screen.
    private static Vector2? ObjectScreenPoint(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException($"no shown scene object at '{path}'");
        var camera = Render.Camera.main ?? throw new InvalidOperationException($"tapobject {path}: there is no main camera");
        var world = go.GetComponent<Physics.BoxCollider2D>() is { } box ? new Vector3(box.WorldCentre, go.transform.position.Z) : go.transform.position;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z < 0 || screen.X < 0 || screen.Y < 0 || screen.X > Render.Screen.Width || screen.Y > Render.Screen.Height) return null;
        return new Vector2(screen.X, screen.Y);
    }

    private RectTransform? FindNode(string path)
    {
        if (_lastOpened is not null && _lastOpened.IsAlive() && FindPath(_lastOpened, path) is RectTransform found) return found;
        if (UiSystem.For(_loop) is { } system)
        {
            system.Refresh();
            foreach (var s in system.sortedSurfaces.Concat(system.worldSurfaces))
                if (FindPath(s.transform, path) is RectTransform r) return r;
        }
        return null;
    }

    // A pooled list keeps hidden cells beside its shown ones under one name: the path leads to a shown one first.
    private static Transform? FindPath(Transform root, string path) => FindShown(root, path.Split('/'), 0) ?? root.Find(path);

    private static Transform? FindShown(Transform t, string[] parts, int depth)
    {
        if (depth == parts.Length) return t.gameObject.activeInHierarchy ? t : null;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == parts[depth] && FindShown(child, parts, depth + 1) is { } found) return found;
        }
        return null;
    }

    private void OnFrameEnded(GameLoop loop)
    {
        if (_dumps.Count == 0 && loop.Input.screenshotRequests.Count == 0) return;
        var names = _dumps.Concat(loop.Input.screenshotRequests).Distinct().ToArray();
        _dumps.Clear();
        if (UiSystem.For(loop) is not { } system) return;
        string json = UiTreeDump.Dump(system);
        foreach (var name in names)
        {
            // A script names the dump; it may not pick a path outside the folder.
            string file = Path.GetFileName(name);
            if (file.Length == 0 || file is "." or "..") { Errors.Add($"bad dump name '{name}'"); continue; }
            if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) file = file[..^4];
            try
            {
                Directory.CreateDirectory(OutputFolder);
                File.WriteAllText(Path.Combine(OutputFolder, file + ".json"), json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Errors.Add($"could not write the dump '{file}.json': {e.Message}");
            }
        }
    }

    private static string SplitLines(string text, string source, List<(int, Command)> commands, List<int> enginePlaces, out float? fixedDt, out bool paced)
    {
        var lines = text.Split('\n');
        fixedDt = null;
        paced = false;
        for (int n = 0; n < lines.Length; n++)
        {
            var parts = lines[n].Trim().Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && parts[0].Equals("fixed-dt", StringComparison.OrdinalIgnoreCase))
            {
                if (parts.Length is < 2 or > 3 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f && dt <= 1f)
                    || (parts.Length == 3 && !parts[2].Trim().Equals("paced", StringComparison.OrdinalIgnoreCase)))
                    throw new FormatException($"{source}:{n + 1}: 'fixed-dt' needs a frame time in seconds above 0 and at most 1, then nothing or 'paced'.");
                fixedDt = dt;
                paced = parts.Length == 3;
                lines[n] = "";
                continue;
            }
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            if (parts.Length < 2 || !IsCommand(parts[1]))
            {
                // The engine's line (the engine reads the same lines, and fails on a bad one).
                enginePlaces.Add(n);
                continue;
            }
            string where = $"{source}:{n + 1}";
            if (parts.Length < 3) throw new FormatException($"{where}: '{parts[1]}' needs an argument.");
            var (frame, time) = When(parts[0], where);
            commands.Add((n, new Command(frame, time, parts[1].ToLowerInvariant(), parts[2].Trim(), where)));
            lines[n] = ""; // keeps the engine's line numbers in its messages
        }
        return string.Join('\n', lines);
    }

    private static string SplitJson(string text, string source, List<(int, Command)> commands, List<int> enginePlaces)
    {
        JsonNode? doc;
        try { doc = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON: {e.Message}", e); }
        var array = doc is JsonObject o && o["events"] is JsonArray inner ? inner : doc as JsonArray
            ?? throw new FormatException($"{source}: expected an array of events.");
        for (int i = array.Count - 1; i >= 0; i--)
        {
            if (array[i] is not JsonObject item || item["do"]?.GetValueKind() != JsonValueKind.String || !IsCommand(item["do"]!.GetValue<string>()))
            {
                enginePlaces.Insert(0, i);
                continue;
            }
            string verb = item["do"]!.GetValue<string>();
            string where = $"{source}: event {i}";
            string key = verb.ToLowerInvariant() switch { "open" => "address", "clicknode" or "waitfor" or "tapobject" or "waitobject" => "path", "scene" or "dump" => "name", _ => "args" };
            string arg = item[key]?.GetValueKind() == JsonValueKind.String ? item[key]!.GetValue<string>()
                : throw new FormatException($"{where}: '{verb}' needs \"{key}\".");
            long? frame = item["frame"] is JsonValue f && f.TryGetValue(out long fv) ? fv : null;
            double? time = item["time"] is JsonValue t && t.TryGetValue(out double tv) ? tv : null;
            if (frame is null && time is null) throw new FormatException($"{where}: needs a \"frame\" or a \"time\".");
            commands.Add((i, new Command(frame, time, verb.ToLowerInvariant(), arg, where)));
            array.RemoveAt(i);
        }
        return array.ToJsonString();
    }

    private static (long?, double?) When(string token, string where)
    {
        if (token.EndsWith('s') && double.TryParse(token[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0) return (null, s);
        var digits = token.StartsWith('f') ? token[1..] : token;
        if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var f)) return (f, null);
        throw new FormatException($"{where}: '{token}' is neither a frame number nor a time such as '1.5s'.");
    }
}
