/*
 * Exercises the process-wide EngineLog: delivery to sinks and the threaded callback, interpolated
 * lines, misbehaving handlers, the loop a line or handler belongs to, the rotating file sink and
 * the message filter. Sinks, handlers and the filter are taken away again after use, because they
 * would otherwise go on seeing lines from other tests. ListSink filters by thread and the loop
 * tests filter by message prefix, so that parallel logging does not upset the exact comparisons.
 */
namespace Pitchside.Engine.Tests;

public class EngineLogTests
{
    // Tests run in parallel on the one process-wide log: a sink keeps only what its own threads wrote.
    private sealed class ListSink : ILogSink
    {
        /// <summary>
        /// Starts with the thread that creates the sink; a worker's lines are dropped until Include
        /// names it. Entries doubles as the lock for this set, since Write can run on other threads
        /// while Include adds to it.
        /// </summary>
        private readonly HashSet<int> _threads = [Environment.CurrentManagedThreadId];
        public readonly List<LogEntry> Entries = [];

        public void Include(int thread)
        {
            lock (Entries) _threads.Add(thread);
        }

        public void Write(in LogEntry entry)
        {
            lock (Entries)
            {
                if (_threads.Contains(Environment.CurrentManagedThreadId)) Entries.Add(entry);
            }
        }

        public void Flush()
        {
        }
    }

    [Fact]
    public void Messages_reach_sinks_and_the_threaded_callback_with_their_type()
    {
        var sink = new ListSink();
        using var log = new ThreadLog();
        EngineLog.AddSink(sink);
        try
        {
            EngineLog.Log("info");
            EngineLog.LogWarning("careful");
            EngineLog.LogError("bad");
            EngineLog.LogException(new InvalidOperationException("worse"));
            var worker = new Thread(() => EngineLog.Log("from worker"));
            // Both collectors must know the worker before it starts, or its line could be filtered
            // out. The managed id is already available on an unstarted thread.
            log.Include(worker.ManagedThreadId);
            sink.Include(worker.ManagedThreadId);
            worker.Start();
            worker.Join();

            var received = log.Entries;
            Assert.Equal([LogType.Log, LogType.Warning, LogType.Error, LogType.Exception, LogType.Log], received.Select(r => r.Type));
            Assert.Equal("System.InvalidOperationException: worse", received[3].Message);
            // The exception was never thrown, so its own StackTrace is null; the stack text must
            // still name its type.
            Assert.Contains("InvalidOperationException", received[3].Stack);
            Assert.NotEmpty(received[2].Stack);
            // A plain line carries no stack, unlike the error above.
            Assert.Empty(received[0].Stack);
            Assert.Equal(worker.ManagedThreadId, received[4].Thread);
            Assert.Equal(received.Select(r => r.Message), sink.Entries.Select(e => e.Message));
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void Interpolated_lines_read_as_interpolated_strings_do_while_someone_listens()
    {
        var sink = new ListSink();
        EngineLog.AddSink(sink);
        try
        {
            Assert.True(EngineLog.IsListened);
            int count = 12;
            EngineLog.Log($"Fans event: {LogType.Warning} {count,4}|{1.5f:F2}|{null}");
            EngineLog.LogWarning($"{count:X}");
            Assert.Equal([(LogType.Log, $"Fans event: {LogType.Warning} {count,4}|{1.5f:F2}|{null}"), (LogType.Warning, "C")],
                sink.Entries.Select(e => (e.Type, e.Message)));
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_handler_that_logs_or_throws_is_not_called_back_and_does_not_fail_the_caller()
    {
        var sink = new ListSink();
        var calls = 0;
        int self = Environment.CurrentManagedThreadId;
        void Handler(string m, string s, LogType t)
        {
            if (Environment.CurrentManagedThreadId != self) return; // other tests log beside this one
            // Must end at 1: the LogError below runs inside the handler, and calling back into it
            // would count again and recurse.
            calls++;
            EngineLog.LogError("handler saw: " + m);
            throw new InvalidOperationException("handler broke");
        }
        EngineLog.AddSink(sink);
        EngineLog.logMessageReceivedThreaded += Handler;
        try
        {
            EngineLog.Log("once");
            Assert.Equal(1, calls);
            // The sink gets the first line, the one written inside the handler and the log's own
            // report of the throw. Reaching this point shows that Log returned normally.
            Assert.Equal(["once", "handler saw: once", "Log handler failed: handler broke"], sink.Entries.Select(e => e.Message));
        }
        finally
        {
            EngineLog.logMessageReceivedThreaded -= Handler;
            EngineLog.RemoveSink(sink);
        }
    }

    [Fact]
    public async Task A_handler_added_on_a_loop_hears_its_loops_code_and_code_of_no_live_loop_but_never_another_loops()
    {
        var heard = new List<string>();
        void Handler(string m, string s, LogType t)
        {
            if (!m.StartsWith("two-loops ", StringComparison.Ordinal)) return; // other tests log beside this one
            lock (heard) heard.Add(m);
        }
        // The loop has to exist before the handler is added: creating it makes it current, and
        // that ties the handler to it.
        var mine = new Host.GameLoop();
        EngineLog.logMessageReceivedThreaded += Handler;
        try
        {
            EngineLog.Log("two-loops mine");
            // A task the loop's code starts is its code, on whatever pooled thread it runs.
            await Task.Run(() => EngineLog.Log("two-loops mine, in a task"));
            // Creating this loop makes it current on the thread, so the next line is its own and
            // must be missing from heard while it lives.
            var other = new Host.GameLoop();
            EngineLog.Log("two-loops other");
            other.Shutdown();
            // A loop that has ended owns nothing, though it is still this thread's.
            EngineLog.Log("two-loops ended");
            Host.GameLoop.ClearCurrent();
            EngineLog.Log("two-loops no loop");
            Assert.Equal(["two-loops mine", "two-loops mine, in a task", "two-loops ended", "two-loops no loop"], heard);
        }
        finally
        {
            // Brings back the loop under which the handler was added before taking the handler
            // off.
            mine.MakeCurrent();
            EngineLog.logMessageReceivedThreaded -= Handler;
            Host.GameLoop.ClearCurrent();
        }
        // Logged with no current loop, which a handler still registered would hear; the count
        // stays at 4 only if the removal worked.
        EngineLog.Log("two-loops after");
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void A_line_carries_the_loop_its_code_comes_from_even_once_that_loop_ended()
    {
        var sink = new ListSink();
        var heard = new List<string>();
        void Handler(string m, string s, LogType t)
        {
            if (m.StartsWith("origin ", StringComparison.Ordinal)) lock (heard) heard.Add(m);
        }
        EngineLog.AddSink(sink);
        try
        {
            // Creating the loop also places it in the flowing execution context, and the copy
            // captured below carries it past Shutdown.
            var ended = new Host.GameLoop();
            // What the ended game's code leaves running: a network thread, a continuation.
            var endedFlow = ExecutionContext.Capture()!;
            // Holds the worker back until the sink has its thread id; otherwise its line could be
            // written too early and be dropped.
            var go = new ManualResetEventSlim();
            var worker = new Thread(() => { go.Wait(); EngineLog.Log("origin worker"); });
            ended.Shutdown();
            var live = new Host.GameLoop();
            EngineLog.logMessageReceivedThreaded += Handler;
            // This thread last ran the live loop: the ended game's late line is still the ended game's.
            ExecutionContext.Run(endedFlow, _ => EngineLog.Log("origin late"), null);
            // Thread.Start captures the context it is called in, so the worker belongs to the
            // ended loop. Started outside Run, it would belong to the live one.
            ExecutionContext.Run(endedFlow, _ => worker.Start(), null);
            sink.Include(worker.ManagedThreadId);
            go.Set();
            worker.Join();
            EngineLog.Log("origin live");
            Host.GameLoop.ClearCurrent();
            EngineLog.Log("origin none");

            LogEntry[] mine;
            lock (sink.Entries) mine = [.. sink.Entries.Where(e => e.Message.StartsWith("origin ", StringComparison.Ordinal))];
            Assert.Equal(
                [("origin late", ended), ("origin worker", ended), ("origin live", live), ("origin none", null)],
                mine.Select(e => (e.Message, e.Loop)));
            // The live loop's handler hears its own code and code of no live loop.
            Assert.Equal(["origin late", "origin worker", "origin live", "origin none"], heard);
        }
        finally
        {
            EngineLog.logMessageReceivedThreaded -= Handler;
            EngineLog.RemoveSink(sink);
            Host.GameLoop.ClearCurrent();
        }
    }

    [Fact]
    public void File_sink_appends_formatted_lines()
    {
        using var dir = new TempFolder();
        var path = dir.File("logs/engine.log");
        using (var sink = new FileLogSink(path))
        {
            EngineLog.AddSink(sink);
            EngineLog.LogWarning("disk is nearly full");
            // Removed before the using block disposes the sink, so that no later line is sent to a
            // closed file.
            EngineLog.RemoveSink(sink);
        }
        var text = File.ReadAllText(path);
        // With (?m), ^ matches at the start of each line, so lines that parallel tests put in the
        // file do no harm.
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] disk is nearly full", text);
    }

    [Fact]
    public void File_sink_moves_a_full_file_aside_and_keeps_the_last_few()
    {
        using var dir = new TempFolder();
        var path = dir.File("engine.log");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            // Written straight to the sink, so other tests' lines cannot change the sizes. Each
            // message has 49 characters, so 200 of them pass the 1000 byte limit many times over.
            for (int i = 0; i < 200; i++) sink.Write(new LogEntry(DateTime.UtcNow, LogType.Log, $"line {i:000} " + new string('x', 40), ""));
        }
        Assert.True(new FileInfo(path).Length < 1000 + 100);
        // A file is moved aside once it has reached the limit, so it may run over by its last
        // line, about 80 bytes here; hence the range up to 1100.
        for (int i = 1; i <= FileLogSink.KeptFiles; i++) Assert.InRange(new FileInfo($"{path}.{i}").Length, 1000, 1100);
        Assert.False(File.Exists($"{path}.{FileLogSink.KeptFiles + 1}"));
        // The newest lines are in the file itself, the ones before them in ".1".
        Assert.Contains("line 199", File.ReadAllText(path));
        Assert.DoesNotContain("line 199", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_message_filter_keeps_a_peers_text_on_its_own_line_and_the_stack_on_its_lines()
    {
        var sink = new ListSink();
        EngineLog.AddSink(sink);
        // Turns a line break into a backslash and an n. The filter is process-wide, so it is reset
        // in finally.
        EngineLog.MessageFilter = m => m.Replace("\n", "\\n", StringComparison.Ordinal);
        try
        {
            // The message imitates a second log entry after its line break. The stack has a line
            // break too, which must survive and so shows that the filter touches only the message.
            EngineLog.Write(LogType.Error, "userName:x\n2026-01-01 [Log] forged", "at a\nat b");
        }
        finally
        {
            EngineLog.MessageFilter = null;
            EngineLog.RemoveSink(sink);
        }
        var entry = Assert.Single(sink.Entries);
        Assert.Equal("userName:x\\n2026-01-01 [Log] forged", entry.Message);
        Assert.Equal("at a\nat b", entry.StackTrace);
    }
}
