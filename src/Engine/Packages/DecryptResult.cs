namespace Pitchside.Engine.Packages;

/// <summary>
/// A bundle opened by a decryption service: the bundle (or the request loading it) and the stream it reads
/// from, which the package owns from then on and closes with the bundle.
/// </summary>
public struct DecryptResult
{
    public AssetBundle? Result;
    public AssetBundleCreateRequest? CreateRequest;
    public Stream? ManagedStream;
}
