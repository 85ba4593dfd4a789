using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

/// <summary>Collects the clip runtime's log lines written on the test's own flow.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable _scope;

    public LogCapture() => _scope = AnbexLog.Capture((level, channel, text) => Lines.Add((level, channel, text)));

    public List<(AnbexLogLevel Level, string Channel, string Text)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public void Dispose() => _scope.Dispose();
}
