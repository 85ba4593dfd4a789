using System.Text;

namespace Pitchside.Util;

/// <summary>File writes that do not block the caller.</summary>
public static class FileHelper
{
    private static readonly UTF8Encoding _utf8NoBom = new(false);

    /// <summary>Creates or truncates the file and writes content as UTF-8 without a byte-order mark; errors end the task.</summary>
    public static async Task WriteFileAsync(string filePath, string content)
    {
        byte[] bytes = _utf8NoBom.GetBytes(content);
        await using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true);
        await stream.WriteAsync(bytes);
    }
}
