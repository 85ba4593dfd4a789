namespace Pitchside.Engine.Host;

/// <summary>
/// The desktop clipboard for a loop: the window host installs the desktop's writer; headless, the copied text is only
/// kept (tests read it).
/// </summary>
public sealed class ClipboardService
{
    private ClipboardService()
    {
    }

    /// <summary>The loop's service, made on first use with no writer.</summary>
    public static ClipboardService Of(GameLoop loop) => loop.Services.Get(static _ => new ClipboardService());

    /// <summary>Hands text to the platform's clipboard. Null: nothing leaves the process (headless).</summary>
    public Action<string>? Writer { get; set; }

    /// <summary>The last text copied.</summary>
    public string? Text { get; private set; }

    public void Copy(string text)
    {
        Text = text;
        try
        {
            Writer?.Invoke(text);
        }
        catch (Exception e)
        {
            EngineLog.LogWarning($"Copy to the clipboard failed: {e.Message}");
        }
    }
}
