/*
 * Loads a bundle through an unscrambling stream, either at once or as a request object. Each call
 * opens its own BundleStream and hands it back open as ManagedStream beside the bundle or request.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Opens every bundle file of a package through a <see cref="BundleStream"/> with a 1024-byte read buffer.</summary>
public sealed class FileStreamDecryption : IDecryptionServices
{
    public const uint ManagedReadBufferSize = 1024;

    public DecryptResult LoadAssetBundle(DecryptFileInfo fileInfo)
    {
        var stream = new BundleStream(fileInfo.FileLoadPath);
        try
        {
            return new DecryptResult { Result = AssetBundle.LoadFromStream(stream, fileInfo.FileLoadCRC, ManagedReadBufferSize), ManagedStream = stream };
        }
        catch
        {
            // When the load throws, no result carries the stream out, so it is closed here before
            // the same exception goes on; otherwise the file would stay open.
            stream.Dispose();
            throw;
        }
    }

    public DecryptResult LoadAssetBundleAsync(DecryptFileInfo fileInfo)
    {
        var stream = new BundleStream(fileInfo.FileLoadPath);
        return new DecryptResult { CreateRequest = AssetBundle.LoadFromStreamAsync(stream, fileInfo.FileLoadCRC, ManagedReadBufferSize), ManagedStream = stream };
    }

    public byte[] ReadFileData(DecryptFileInfo fileInfo) => throw new NotImplementedException();

    public string ReadFileText(DecryptFileInfo fileInfo) => throw new NotImplementedException();
}
