/*
 * Checks that EngineLog.IsListened stays true while either a sink or a threaded handler is
 * registered, turns false once both are gone, and that interpolated log calls then skip formatting
 * their arguments.
 */
namespace Pitchside.Engine.Tests;

/// <summary>Run alone: whether anyone listens is process-wide, and the other log tests add sinks and handlers.</summary>
[CollectionDefinition(nameof(EngineLogSilence), DisableParallelization = true)]
public sealed class EngineLogSilenceCollection;

[Collection(nameof(EngineLogSilence))]
public class EngineLogSilence
{
    private sealed class Counted
    {
        public int Formatted;
        /// <summary>
        /// Counts its own conversions to text, so Formatted stays 0 only if no line was built from
        /// it.
        /// </summary>
        public override string ToString() => (++Formatted).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(in LogEntry entry)
        {
        }

        public void Flush()
        {
        }
    }

    [Fact]
    public void Once_the_last_sink_and_handler_are_gone_nobody_listens_and_no_line_is_made()
    {
        static void Handler(string m, string s, LogType t)
        {
        }
        var sink = new NullSink();
        EngineLog.logMessageReceivedThreaded += Handler;
        EngineLog.AddSink(sink);
        Assert.True(EngineLog.IsListened);
        EngineLog.logMessageReceivedThreaded -= Handler;
        Assert.True(EngineLog.IsListened);
        EngineLog.RemoveSink(sink);

        Assert.False(EngineLog.IsListened);
        var value = new Counted();
        // Passed as a plain string, the line would be formatted before Log was even entered; a
        // count of 0 requires that Log takes it unformatted.
        EngineLog.Log($"unread {value}");
        EngineLog.LogWarning($"unread {value}");
        Assert.Equal(0, value.Formatted);
    }
}
