using Pitchside.Content;

namespace Pitchside.Core.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ps-content-cache-").FullName;
    private readonly string _content, _output, _tool;
    /// <summary>
    /// The test framework creates a new instance for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int _builds;

    public ContentCacheTests()
    {
        _content = Path.Combine(_root, "content");
        _output = Path.Combine(_root, "out");
        _tool = Path.Combine(_root, "Tool.dll");
        Directory.CreateDirectory(Path.Combine(_content, "tables"));
        File.WriteAllText(Path.Combine(_content, "tables", "a.json"), "[1]");
        File.WriteAllText(Path.Combine(_content, "b.txt"), "b");
        File.WriteAllText(_tool, "tool v1");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private bool Build() => ContentCache.BuildIfChanged(_content, _output, [_tool], (_, output) =>
    {
        _builds++;
        // The test never creates the output folder, so the cache has to provide it before calling
        // back.
        File.WriteAllText(Path.Combine(output, "built.txt"), "x");
    });

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "timestamps only", false },
        { "a content file's bytes", true },
        { "a content file added", true },
        { "a content file renamed", true },
        { "the tool", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_second_build_runs_only_when_an_input_changed(string change, bool rebuilds)
    {
        Assert.True(Build());
        // "nothing" has no case and falls through with the inputs untouched.
        switch (change)
        {
            case "timestamps only":
                // The tool's time moves too, so neither kind of input may be judged by its
                // timestamp.
                foreach (string f in Directory.GetFiles(_content, "*", SearchOption.AllDirectories).Append(_tool))
                    File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddMinutes(5));
                break;
            case "a content file's bytes": File.WriteAllText(Path.Combine(_content, "tables", "a.json"), "[2]"); break;
            // The new file is empty, so its name alone has to count as a change. The rename below
            // likewise keeps the bytes and changes only the path.
            case "a content file added": File.WriteAllText(Path.Combine(_content, "c.txt"), ""); break;
            case "a content file renamed": File.Move(Path.Combine(_content, "b.txt"), Path.Combine(_content, "tables", "b.txt")); break;
            case "the tool": File.WriteAllText(_tool, "tool v2"); break;
        }
        Assert.Equal(rebuilds, Build());
        Assert.Equal(rebuilds ? 2 : 1, _builds);
    }

    [Fact]
    public void A_failed_build_is_not_taken_as_done()
    {
        Assert.Throws<IOException>(() => ContentCache.BuildIfChanged(_content, _output, [_tool], (_, _) => throw new IOException("disk full")));
        // The hash file marks a finished build. Had it been written before the callback threw, the
        // next call would skip the work.
        Assert.False(File.Exists(Path.Combine(_output, ContentCache.HashFile)));
        Assert.True(Build());
        Assert.False(Build());
    }

    [Fact]
    public async Task A_second_build_of_one_folder_waits_for_the_first()
    {
        // first signals that the callback is running, and release holds it there. The 30-second
        // limits keep a failure from hanging the test run.
        using var first = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var building = Task.Run(() => ContentCache.BuildIfChanged(_content, _output, [_tool], (_, output) =>
        {
            first.Set();
            release.Wait(TimeSpan.FromSeconds(30));
            File.WriteAllText(Path.Combine(output, "built.txt"), "x");
        }));
        Assert.True(first.Wait(TimeSpan.FromSeconds(30)));
        var second = Task.Run(Build);
        // The delay has to win: the second build is still waiting after 300 ms.
        Assert.NotSame(second, await Task.WhenAny(second, Task.Delay(300)));
        release.Set();
        Assert.True(await building.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.False(await second.WaitAsync(TimeSpan.FromSeconds(30)));
        // The first build uses its own callback, so zero shows that the second one waited, found
        // the work done and never ran Build's callback.
        Assert.Equal(0, _builds);
    }
}
