using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Core;

/// <summary>
/// The game's steps of an input script: <c>ui NAME [JSON]</c> opens a screen by its name (the context read from the
/// JSON by its context type's reader), <c>back NAME</c> closes one; and the screens section of every UI dump.
/// </summary>
public static class UiScriptSteps
{
    // Every game's start-up adds the same readers, and games in one process (tests) start side by side.
    private static readonly ConcurrentDictionary<UIName, Func<JsonObject, UIBaseContext?>> _readers = new()
    {
        [UIName.SignalMask] = SignalMaskContext.FromJson,
        [UIName.CommonGetReward] = Common.PopupGetRewardContext.FromJson,
        [UIName.PopupItemNotEnough] = Common.PopupItemNotEnoughContext.FromJson,
    };

    /// <summary>Adds the reader of a screen's open context from a script's JSON (the screen families' are added by the start-up).</summary>
    public static void RegisterContextReader(UIName name, Func<JsonObject, UIBaseContext?> reader) => _readers[name] = reader;

    public static void Register()
    {
        UiScript.RegisterVerb("ui", Open);
        UiScript.RegisterVerb("back", Back);
        UiTreeDump.AddSection("screens", ScreenDump.Write);
    }

    private static void Open(string args)
    {
        string text = args.Trim();
        int space = text.IndexOfAny([' ', '\t']);
        string nameText = space < 0 ? text : text[..space];
        string json = space < 0 ? "" : text[space..].Trim();
        var name = Parse(nameText);
        UIBaseContext? context = null;
        if (json.Length > 0)
        {
            JsonObject data;
            try { data = JsonNode.Parse(json) as JsonObject ?? throw new FormatException($"ui {nameText}: the context must be a JSON object"); }
            catch (JsonException e) { throw new FormatException($"ui {nameText}: the context is not valid JSON: {e.Message}", e); }
            context = _readers.TryGetValue(name, out var read) ? read(data) : throw new FormatException($"ui {nameText}: this screen reads no context from a script");
        }
        UIManager.Instance.AddUI(name, context);
    }

    private static void Back(string args) => UIManager.Instance.BackUI(Parse(args.Trim()));

    private static UIName Parse(string text) =>
        Enum.TryParse<UIName>(text, ignoreCase: false, out var name) && Enum.IsDefined(name) && name != UIName.Empty && !int.TryParse(text, out _)
            ? name : throw new FormatException($"'{text}' is not a screen name");
}
