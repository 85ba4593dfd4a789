using System.Text;

namespace Pitchside.EndToEnd.Tests;

/// <summary>An App script written step by step, each step some frames after the one before (a wait holds the rest).</summary>
internal sealed class ScriptWriter(int gap = 20)
{
    private readonly StringBuilder _text = new();
    private int _frame;

    public void Line(string step, int? after = null)
    {
        _text.Append(_frame).Append(' ').AppendLine(step);
        _frame += after ?? gap;
    }

    public override string ToString() => _text.ToString();
}
