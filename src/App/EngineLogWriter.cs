using System.Text;
using Pitchside.Engine;

namespace Pitchside.App;

/// <summary>A text writer whose lines go to the engine log, for parts that log to a writer (the embedded server).</summary>
public sealed class EngineLogWriter : TextWriter
{
    private readonly StringBuilder _line = new();
    private readonly Lock _lock = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (_lock)
        {
            if (value == '\n') Emit();
            else if (value != '\r') _line.Append(value);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_lock)
        {
            _line.Append(value);
            Emit();
        }
    }

    private void Emit()
    {
        EngineLog.Log(_line.ToString());
        _line.Clear();
    }
}
