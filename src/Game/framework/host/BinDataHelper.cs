/*
 * Turns table assets into table objects, by a synchronous route that throws on failure and an
 * asynchronous one that reports through callbacks. Both take the text asset's bytes from the asset
 * manager, descramble them with Encrypt and pass them in a TableByteBuffer to the table class's
 * constructor. The asset manager is looked up on first use and kept until Destroy.
 */
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Reads a table file as a text asset through the asset manager, descrambles it and builds the table object.</summary>
public sealed class BinDataHelper : IDataHelper
{
    private static readonly byte[] _key = TableScrambler.Key.ToArray();
    private AssetManager? _assetManager;

    private AssetManager AssetManager =>
        _assetManager ??= FrameworkManager.GetManager<AssetManager>() ?? throw new FrameworkException("ERROR: Asset Helper is null!");

    public object LoadData(Type type, string packageName, string assetName)
    {
        var handle = AssetManager.LoadConfigSync<TextAsset>(packageName, assetName);
        try
        {
            if (!string.IsNullOrEmpty(handle.Error)) throw new InvalidDataException($"The table {assetName} cannot be read: {handle.Error}");
            var bytes = (handle.Object as TextAsset)?.bytes ?? throw new InvalidDataException($"The table {assetName} has no bytes.");
            return Construct(type, Encrypt(bytes));
        }
        finally
        {
            // Runs on failure too, so a table that cannot be read or built does not keep its
            // handle.
            handle.Release();
        }
    }

    public void LoadDataAsync(Type type, string packageName, string assetName, Action<string, string, object>? success, Action<string, string, string>? failure)
    {
        var handle = AssetManager.LoadAssetAsync<TextAsset>(packageName, assetName);
        handle.Completed += h =>
        {
            string package = h.PackageName ?? packageName, asset = h.AssetName ?? assetName;
            if (!string.IsNullOrEmpty(h.Error))
            {
                h.Release();
                failure?.Invoke(package, asset, h.Error);
                return;
            }
            // Declared outside the try so that the success callback runs after it: an
            // InvalidDataException thrown by the callback is not mistaken for a bad table.
            object table;
            try
            {
                var bytes = (h.Object as TextAsset)?.bytes ?? throw new InvalidDataException($"The table {asset} has no bytes.");
                table = Construct(type, Encrypt(bytes));
            }
            catch (Exception e) when (e is InvalidDataException or TableFormatException)
            {
                h.Release();
                failure?.Invoke(package, asset, e.Message);
                return;
            }
            // Released before the callback, so a callback that throws cannot leave the handle
            // held.
            h.Release();
            success?.Invoke(package, asset, table);
        };
    }

    /// <summary>The descrambled (or scrambled: the same operation) copy of the bytes.</summary>
    public static byte[] Encrypt(byte[] data)
    {
        var result = new byte[data.Length];
        // The position alone picks the key byte: byte 5 is combined with key byte 1. The key needs
        // at least four bytes.
        for (int i = 0; i < data.Length; i++) result[i] = (byte)(data[i] ^ _key[i % 4]);
        return result;
    }

    public void Destroy() => _assetManager = null;

    private static object Construct(Type type, byte[] plain)
    {
        var buffer = new TableByteBuffer(plain);
        try
        {
            return Activator.CreateInstance(type, buffer) ?? throw new InvalidDataException($"{type.Name} could not be built.");
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is TableFormatException tfe)
        {
            // Reflection wraps whatever the constructor throws. Unwrapping the format error lets
            // the filter in LoadDataAsync recognise it and call the failure callback; other
            // constructor errors stay wrapped and pass that filter by.
            throw tfe;
        }
        catch (MissingMethodException)
        {
            // A class without a constructor that accepts the buffer ends here, as an error type
            // both routes already use.
            throw new InvalidDataException($"{type.Name} is not a table class.");
        }
    }
}
