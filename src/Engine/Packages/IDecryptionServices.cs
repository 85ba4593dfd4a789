namespace Pitchside.Engine.Packages;

/// <summary>How a package opens its scrambled bundle files; the game supplies it in the initialisation parameters.</summary>
public interface IDecryptionServices
{
    /// <summary>Opens and loads a bundle at once.</summary>
    DecryptResult LoadAssetBundle(DecryptFileInfo fileInfo);

    /// <summary>Opens a bundle and starts loading it; the result carries the creation request.</summary>
    DecryptResult LoadAssetBundleAsync(DecryptFileInfo fileInfo);

    byte[] ReadFileData(DecryptFileInfo fileInfo);

    string ReadFileText(DecryptFileInfo fileInfo);
}
