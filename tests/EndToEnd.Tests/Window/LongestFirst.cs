using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Pitchside.EndToEnd.Tests.Window.LongestFirst", "Pitchside.EndToEnd.Tests")]

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// Starts the window lines first, the longest first: the suite lasts as long as its longest line, and on a machine
/// with fewer cores than collections a line queued behind short ones would end late.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private static readonly string[] _lines =
    [
        RoadWindowCollection.Name, EveryMatchWindowCollection.Name, MatchRunWindowCollection.Name, ScreenWindowCollection.Name, WindowCollection.Name, MatchWindowCollection.Name,
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((c, i) => (c, i))
            .OrderBy(x => Array.IndexOf(_lines, x.c.DisplayName) is var at and >= 0 ? at : _lines.Length)
            .ThenBy(x => x.i)
            .Select(x => x.c);
}
