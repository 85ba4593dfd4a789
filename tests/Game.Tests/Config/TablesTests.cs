/*
 * Checks that a table getter loads its file on first use through the reader given to Tables.Init,
 * keeps the result and lets format errors out. The sample bytes pass through TableScrambler first,
 * the form in which the getters take stored files.
 */
using Pitchside.Engine.Host;
using Pitchside.Config;
using Pitchside.Game.Config;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Config;

// The getters read the current game's registry: each test binds its own loop's.
public sealed class TablesTests : IDisposable
{
    public TablesTests() => _ = new GameLoop();

    public void Dispose() => GameLoop.ClearCurrent();

    private static readonly byte[] _headIcons = [0x02, 0x01, 0x01, 0x61, 0x81, 0x2C, 0x02, 0x62, 0x63];

    [Fact]
    public void Getters_read_stored_files_once_and_give_null_for_missing_ones()
    {
        var asked = new List<string>();
        Tables.Init(key =>
        {
            asked.Add(key);
            return key == "headicontb" ? TableScrambler.Apply(_headIcons) : null;
        });
        HeadIconTb? first = Tables.HeadIconTb;
        Assert.NotNull(first);
        Assert.Equal("bc", first[300].Path);
        Assert.Same(first, Tables.HeadIconTb);
        Assert.Same(first, Tables.Instance.HeadIconTb);
        Assert.Null(Tables.Props);
        // Three accesses to the first table, static and through the instance, cost one read.
        Assert.Equal(["headicontb", "prop_props"], asked);
    }

    [Fact]
    public void Damaged_file_reaches_the_caller()
    {
        // Init succeeds with the shortened file, because nothing is read until the getter runs.
        Tables.Init(key => key == "headicontb" ? TableScrambler.Apply(_headIcons[..^1]) : null);
        Assert.Throws<TableFormatException>(() => Tables.HeadIconTb);
    }
}
