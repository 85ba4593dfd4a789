namespace Pitchside.Samples.Legacy;

/// <summary>The loader of a downloaded sheet; only its retry count is defined.</summary>
public sealed class SheetDownload
{
    public const int DefaultRetryCount = 1;
}
