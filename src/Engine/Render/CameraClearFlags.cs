namespace Pitchside.Engine.Render;

/// <summary>What a camera clears before drawing; only the first camera's solid colour sets the frame's clear colour.</summary>
public enum CameraClearFlags { SolidColor, Depth, Nothing }
