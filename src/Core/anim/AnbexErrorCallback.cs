namespace Pitchside.Anim;

/// <summary>The decoder's report of an internal error: the failed expression, where, and a detail text.</summary>
public delegate void AnbexErrorCallback(string expression, int line, string file, string detail);
