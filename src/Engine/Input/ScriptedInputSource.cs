using System.Globalization;
using System.Text.Json;

namespace Pitchside.Engine;

/// <summary>
/// Input from a timed list of events, for tests and <c>--script FILE</c>. Each event fires once, in list order,
/// in the first frame that reaches its frame number or its time (seconds of unscaled time).
/// <para>Line format: one event per line, blank lines and lines starting with '#' ignored:
/// <c>WHEN COMMAND ARGS</c>, where WHEN is a frame number ("12" or "f12") or a time ("1.5s"), and COMMAND is one of
/// <list type="bullet">
/// <item><c>down X Y [BUTTON]</c>, <c>move X Y</c>, <c>up X Y [BUTTON]</c>: the pointer, in pixels from the bottom-left corner; button 0 (left, also touch 0) by default</item>
/// <item><c>click X Y</c>: down now, up one frame later</item>
/// <item><c>cancel</c>: the system cancels the touch</item>
/// <item><c>touch ID down|move|up X Y</c>: finger ID (0 is the pointer, 1 to 4 more fingers), so pinches can be scripted</item>
/// <item><c>keydown KEY</c>, <c>keyup KEY</c>, <c>key KEY</c> (down now, up one frame later): a <see cref="KeyCode"/> name, a letter or a digit</item>
/// <item><c>text STRING</c>: typed characters (the rest of the line; surrounding double quotes are removed)</item>
/// <item><c>wheel DY [DX]</c>: wheel movement</item>
/// <item><c>screenshot NAME</c>: the host writes a screenshot named NAME after this frame</item>
/// <item><c>quit</c>: ends the run</item>
/// </list></para>
/// <para>JSON format: an array (or an object with an "events" array) of objects with "frame" or "time", "do"
/// (a command above) and the arguments "x", "y", "button", "key", "text", "name", "dy", "dx", "finger", "phase"; for example
/// <c>[{"frame": 10, "do": "click", "x": 270, "y": 480}, {"time": 2.0, "do": "screenshot", "name": "lobby"}]</c>.</para>
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<ScriptedEvent> _events;
    private readonly List<(long Frame, InputEvent Event)> _followUps = [];
    private int _next;

    public ScriptedInputSource(IEnumerable<ScriptedEvent> events)
    {
        _events = [.. events];
    }

    /// <summary>The events still to fire (follow-ups of clicks and key taps included).</summary>
    public int Remaining => _events.Count - _next + _followUps.Count;

    public IReadOnlyList<ScriptedEvent> Events => _events;

    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        for (var i = 0; i < _followUps.Count; i++)
        {
            if (_followUps[i].Frame <= frame)
            {
                events.Add(_followUps[i].Event);
                _followUps.RemoveAt(i--);
            }
        }
        while (_next < _events.Count && _events[_next].IsDue(frame, unscaledTime))
        {
            var e = _events[_next++];
            events.Add(e.Event);
            if (e.FollowUp is { } followUp)
            {
                _followUps.Add((frame + 1, followUp));
            }
        }
    }

    /// <summary>Reads a script file; JSON when it ends in ".json" or starts with '[' or '{', else the line format.</summary>
    public static ScriptedInputSource Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot read the input script: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    public static ScriptedInputSource Parse(string text, string sourceName = "script")
    {
        var trimmed = text.TrimStart();
        var json = sourceName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith('[') || trimmed.StartsWith('{');
        return new ScriptedInputSource(json ? ParseJson(text, sourceName) : ParseLines(text, sourceName));
    }

    private static List<ScriptedEvent> ParseLines(string text, string source)
    {
        var list = new List<ScriptedEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var where = $"{source}:{n + 1}";
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                throw new FormatException($"{where}: expected 'WHEN COMMAND ...', got '{line}'.");
            }
            var (frame, time) = ParseWhen(parts[0], where);
            var rest = parts.Length > 2 ? parts[2] : string.Empty;
            var command = parts[1].ToLowerInvariant();
            var args = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            list.Add(Build(command, frame, time, where,
                i => i < args.Length ? args[i] : null,
                rest));
        }
        return list;
    }

    private static List<ScriptedEvent> ParseJson(string text, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{source}: not valid JSON: {ex.Message}", ex);
        }
        using (doc)
        {
            var array = doc.RootElement;
            if (array.ValueKind == JsonValueKind.Object && array.TryGetProperty("events", out var inner))
            {
                array = inner;
            }
            if (array.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{source}: expected an array of events.");
            }
            var list = new List<ScriptedEvent>();
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                var where = $"{source}: event {index++}";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"{where}: expected an object.");
                }
                long? frame = item.TryGetProperty("frame", out var f) && f.TryGetInt64(out var fv) ? fv : null;
                double? time = item.TryGetProperty("time", out var tm) && tm.TryGetDouble(out var tv) ? tv : null;
                if (frame is null && time is null)
                {
                    throw new FormatException($"{where}: needs a \"frame\" or a \"time\".");
                }
                var command = Prop(item, "do")?.ToLowerInvariant() ?? throw new FormatException($"{where}: needs \"do\".");
                string? Arg(string name) => Prop(item, name);
                var positional = command switch
                {
                    "down" or "up" => new[] { Arg("x"), Arg("y"), Arg("button") },
                    "move" or "click" => [Arg("x"), Arg("y")],
                    "keydown" or "keyup" or "key" => [Arg("key")],
                    "wheel" => [Arg("dy"), Arg("dx")],
                    "touch" => [Arg("finger"), Arg("phase"), Arg("x"), Arg("y")],
                    "screenshot" => [Arg("name")],
                    _ => [],
                };
                list.Add(Build(command, frame, time, where, i => i < positional.Length ? positional[i] : null, Arg("text") ?? string.Empty));
            }
            return list;
        }
    }

    private static string? Prop(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out var value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }

    private static (long? Frame, double? Time) ParseWhen(string token, string where)
    {
        if (token.EndsWith('s') && double.TryParse(token[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
        {
            return (null, seconds);
        }
        var digits = token.StartsWith('f') ? token[1..] : token;
        if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return (frame, null);
        }
        throw new FormatException($"{where}: '{token}' is neither a frame number nor a time such as '1.5s'.");
    }

    private static ScriptedEvent Build(string command, long? frame, double? time, string where, Func<int, string?> arg, string rest)
    {
        float Number(int i, float? fallback = null)
        {
            var s = arg(i);
            if (s is null && fallback is { } value)
            {
                return value;
            }
            if (s is null || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n))
            {
                throw new FormatException($"{where}: '{command}' needs a number as argument {i + 1}.");
            }
            return n;
        }
        int Button(int i)
        {
            var b = (int)Number(i, 0);
            return b is >= 0 and <= 2 ? b : throw new FormatException($"{where}: mouse button must be 0, 1 or 2.");
        }
        KeyCode Key(int i) => ParseKey(arg(i), where);

        InputEvent? followUp = null;
        InputEvent e;
        switch (command)
        {
            case "down":
                e = InputEvent.PointerDown(Number(0), Number(1), Button(2));
                break;
            case "up":
                e = InputEvent.PointerUp(Number(0), Number(1), Button(2));
                break;
            case "move":
                e = InputEvent.PointerMove(Number(0), Number(1));
                break;
            case "click":
                e = InputEvent.PointerDown(Number(0), Number(1));
                followUp = InputEvent.PointerUp(Number(0), Number(1));
                break;
            case "cancel":
                e = InputEvent.PointerCancel();
                break;
            case "touch":
                e = Finger(arg, Number, where);
                break;
            case "keydown":
                e = InputEvent.KeyDown(Key(0));
                break;
            case "keyup":
                e = InputEvent.KeyUp(Key(0));
                break;
            case "key":
                e = InputEvent.KeyDown(Key(0));
                followUp = InputEvent.KeyUp(Key(0));
                break;
            case "text":
                var typed = rest.Length >= 2 && rest.StartsWith('"') && rest.EndsWith('"') ? rest[1..^1] : rest;
                e = InputEvent.Typed(typed);
                break;
            case "wheel":
                e = InputEvent.Wheel(Number(0), Number(1, 0));
                break;
            case "screenshot":
                var name = arg(0);
                if (string.IsNullOrWhiteSpace(name))
                {
                    throw new FormatException($"{where}: 'screenshot' needs a name.");
                }
                e = InputEvent.Screenshot(name);
                break;
            case "quit":
                e = InputEvent.Quit();
                break;
            default:
                throw new FormatException($"{where}: unknown command '{command}'.");
        }
        return new ScriptedEvent(frame, time, e, followUp);
    }

    private static InputEvent Finger(Func<int, string?> arg, Func<int, float?, float> number, string where)
    {
        var id = (int)number(0, null);
        if (id is < 0 or > EngineInput.MaxFingerId) throw new FormatException($"{where}: a finger id is 0 to {EngineInput.MaxFingerId}.");
        var phase = arg(1)?.ToLowerInvariant();
        float x = number(2, null), y = number(3, null);
        if (id == 0)
        {
            return phase switch
            {
                "down" => InputEvent.PointerDown(x, y),
                "move" => InputEvent.PointerMove(x, y),
                "up" => InputEvent.PointerUp(x, y),
                _ => throw new FormatException($"{where}: 'touch' needs down, move or up, got '{phase}'."),
            };
        }
        return phase switch
        {
            "down" => InputEvent.Finger(InputEventType.FingerDown, id, x, y),
            "move" => InputEvent.Finger(InputEventType.FingerMove, id, x, y),
            "up" => InputEvent.Finger(InputEventType.FingerUp, id, x, y),
            _ => throw new FormatException($"{where}: 'touch' needs down, move or up, got '{phase}'."),
        };
    }

    private static KeyCode ParseKey(string? name, string where)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new FormatException($"{where}: a key name is needed.");
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return KeyCode.Alpha0 + (name[0] - '0');
        }
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]))
        {
            return key;
        }
        throw new FormatException($"{where}: unknown key '{name}'.");
    }
}
