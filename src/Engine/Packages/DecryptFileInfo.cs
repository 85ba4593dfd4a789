namespace Pitchside.Engine.Packages;

/// <summary>What a decryption service is told about the bundle file to open.</summary>
public readonly record struct DecryptFileInfo(string BundleName, string FileLoadPath, string FileLoadCRC);
