/*
 * Checks how a web address is handed to the desktop's opener program, using a temporary folder as
 * the place where DesktopUrlOpener looks for it. One test puts a recording script there under the
 * name xdg-open, the other leaves the folder empty; both delete it at the end, even on failure.
 */
using Pitchside.Engine;
using Pitchside.Engine.Raylib;

namespace Pitchside.EndToEnd.Tests.Window;

public class DesktopUrlOpenerTests
{
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_address_reaches_the_opener_as_one_argument_and_no_shell_reads_it()
    {
        var dir = Directory.CreateTempSubdirectory("pitchside-opener-");
        try
        {
            var record = Path.Combine(dir.FullName, "args.txt");
            var script = Path.Combine(dir.FullName, "xdg-open");
            // Records the argument count and the first argument. For one unsplit argument the file
            // reads 1, a bar and the address, with no line break at the end, so it can be compared
            // exactly.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{record}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var url = "https://example.invalid/a?b=1&c=$(touch x);d";

            using var process = new DesktopUrlOpener(dir.FullName).Start(url);
            Assert.NotNull(process);
            process.WaitForExit();

            Assert.Equal("1|" + url, File.ReadAllText(record));
            Assert.False(File.Exists(Path.Combine(dir.FullName, "x")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_desktop_opener_one_line_is_logged_and_nothing_runs()
    {
        var dir = Directory.CreateTempSubdirectory("pitchside-opener-");
        var warnings = new List<string>();
        void Receive(string message, string stack, LogType type)
        {
            // The event is static, so warnings from elsewhere can arrive here, also on other
            // threads: the address filters them and the lock guards the list.
            if (type == LogType.Warning && message.Contains("example.invalid/1")) lock (warnings) warnings.Add(message);
        }
        EngineLog.logMessageReceivedThreaded += Receive;
        try
        {
            var opener = new DesktopUrlOpener(dir.FullName);
            Assert.Null(opener.Program);
            Assert.False(opener.Open("https://example.invalid/1"));
            Assert.False(opener.Open("https://example.invalid/2"));
            Assert.Single(warnings);
        }
        finally
        {
            EngineLog.logMessageReceivedThreaded -= Receive;
            dir.Delete(recursive: true);
        }
    }
}
