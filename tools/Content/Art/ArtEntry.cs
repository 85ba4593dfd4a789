namespace Pitchside.Content.Art;

/// <summary>One asset of the art index: where its file is and what the package needs to know to serve it.</summary>
public sealed record ArtEntry(string Address, string File, string Kind, int Width = 0, int Height = 0, int[]? Border = null, double Seconds = 0, bool Loop = false);
