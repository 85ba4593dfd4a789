namespace Pitchside.Engine.Tween;

/// <summary>What a looping tween does at the end of each loop: start again, or run back the way it came.</summary>
public enum LoopType { Restart, Yoyo }
