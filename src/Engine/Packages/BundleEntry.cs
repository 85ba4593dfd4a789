namespace Pitchside.Engine.Packages;

/// <summary>One asset stored in a bundle: its address, its kind and its bytes.</summary>
public sealed record BundleEntry(string Address, string Kind, byte[] Data);
