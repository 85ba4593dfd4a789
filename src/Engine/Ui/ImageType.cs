namespace Pitchside.Engine.Ui;

/// <summary>How an image covers its rect with its sprite.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>The shape a filled image grows in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
