using Pitchside.Match.Setup;
using Pitchside.Net;
using System.Text.Json.Nodes;
using Pitchside.Engine;

namespace Pitchside.Match.Box;

/// <summary>Where the match sends its analytics and its league result; the running client's network unless a test sets them.</summary>
public static class MatchNet
{
    /// <summary>Takes the events in the game's place; a sink that sends one makes its properties (<see cref="MatchEventProperties.Make"/>).</summary>
    public static Action<string, MatchEventProperties>? EventSink { get => GameState.EventSink; set => GameState.EventSink = value; }

    public static Action<JsonObject>? ResultSink { get => GameState.ResultSink; set => GameState.ResultSink = value; }

    public static void LogEvent(string name, JsonObject properties) => LogEvent(name, new MatchEventProperties(properties));

    public static void LogEvent(string name, MatchEndEvent end) => LogEvent(name, new MatchEventProperties(end));

    private static void LogEvent(string name, MatchEventProperties properties)
    {
        if (EventSink is { } sink) sink(name, properties);
        else INetRoot.Current?.Ga.LogEvent(name, properties.Make(), "game");
    }

    public static void SendBattleResult(JsonObject battleData)
    {
        if (ResultSink is { } sink) sink(battleData);
        else INetRoot.Current?.Net.BattleResult(battleData);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<string, MatchEventProperties>? EventSink;
        public Action<JsonObject>? ResultSink;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
