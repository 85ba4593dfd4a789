/*
 * Turns the raw bytes of a bundle entry into an engine object, choosing the reader by the entry's
 * stored kind together with the type the caller asked for. Decode returns the object with an empty
 * error, or null with a text. Templates and materials refer to other entries, which Sibling finds
 * through the caller's lookup and sends back through Decode. DecodeAll builds on the same path for
 * sub-asset loads, and NameOf gives the name to match its results by. Nothing is cached here, so
 * decoding an entry twice reads its bytes twice.
 */
using System.Numerics;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Packages;

/// <summary>The kinds of asset a package stores, and how a stored asset becomes the object a caller asked for.</summary>
public static class AssetKinds
{
    /// <summary>
    /// These strings are compared exactly with the kind read from the bundle, so changing one makes
    /// entries stored under the old text undecodable.
    /// </summary>
    public const string Text = "TextAsset";
    public const string Texture = "Texture2D";
    public const string Audio = "AudioClip";
    public const string Scene = "Scene";
    public const string Raw = "RawFile";
    public const string Template = "ObjectTemplate";
    public const string MeshKind = "Mesh";
    public const string MaterialKind = "Material";
    public const string Mask = "AvatarMask";

    /// <summary>The object of the requested type made from a stored asset, or an error text; sprites get <paramref name="border"/>.</summary>
    public static (object? Asset, string Error) Decode(BundleEntry entry, Type type, Vector4 border = default) => Decode(entry, type, border, null);

    /// <param name="sibling">Finds another entry of the same bundle (the meshes, materials and textures a template names).</param>
    public static (object? Asset, string Error) Decode(BundleEntry entry, Type type, Vector4 border, Func<string, BundleEntry?>? sibling)
    {
        try
        {
            switch (entry.Kind)
            {
                // LayoutTemplate must be asked for exactly; a request for object fails this guard
                // and gets the TextAsset below.
                case Text when type == typeof(LayoutTemplate):
                    return (LayoutTemplate.Parse(entry.Address, System.Text.Encoding.UTF8.GetString(entry.Data)), string.Empty);
                case Text when type.IsAssignableFrom(typeof(TextAsset)):
                    return (new TextAsset(entry.Address, entry.Data), string.Empty);
                case Texture when type.IsAssignableFrom(typeof(Texture2D)):
                    return (Texture2D.FromPng(entry.Data, entry.Address), string.Empty);
                // A request for object or Texture2D has already matched above, so a sprite is made
                // only when named exactly.
                case Texture when type == typeof(Sprite):
                    return (new Sprite(Texture2D.FromPng(entry.Data, entry.Address), border: border, name: entry.Address), string.Empty);
                case Audio when type.IsAssignableFrom(typeof(AudioClip)):
                    return (AudioClip.FromFile(entry.Address, entry.Data), string.Empty);
                case Template when type.IsAssignableFrom(typeof(GameObject)):
                    // Without a sibling lookup the reader gets null instead of a finder.
                    return (ObjectTemplate.Read(entry.Data, entry.Address, sibling is null ? null : (a, t) => Sibling(sibling, a, t)), string.Empty);
                case MeshKind when type.IsAssignableFrom(typeof(Mesh)):
                    return (MeshFile.Read(entry.Data, entry.Address), string.Empty);
                case MaterialKind when type.IsAssignableFrom(typeof(Material)):
                    return (MaterialFile.Read(entry.Data, entry.Address, sibling is null ? null : a => Sibling(sibling, a, typeof(Texture2D)) as Texture2D), string.Empty);
                case FontAsset.Kind when type.IsAssignableFrom(typeof(FontAsset)):
                    return (FontAsset.Read(entry.Data, entry.Address), string.Empty);
                case Mask when type.IsAssignableFrom(typeof(Anim.AvatarMask)):
                    return (Anim.AvatarMask.Read(entry.Data, entry.Address), string.Empty);
            }
        }
        catch (LayoutException e)
        {
            return (null, e.Message);
        }
        catch (InvalidDataException e)
        {
            return (null, $"The asset '{entry.Address}' is damaged: {e.Message}");
        }
        // Reached when no case fits both kind and type: a Texture2D entry asked for as AudioClip
        // ends here, as do Scene and Raw entries whatever the type.
        return (null, $"The asset '{entry.Address}' is a {entry.Kind} and cannot be loaded as {type.Name}.");
    }

    /// <summary>
    /// Passes the lookup on, so a material reached from a template can still find its textures. A
    /// missing entry and a failed decode both give null; the error text is dropped.
    /// </summary>
    private static object? Sibling(Func<string, BundleEntry?> sibling, string address, Type type) =>
        sibling(address) is { } e ? Decode(e, type, default, sibling).Asset : null;

    /// <summary>Every object a stored asset yields, for sub-asset loads.</summary>
    public static IReadOnlyList<object> DecodeAll(BundleEntry entry, Vector4 border = default)
    {
        var result = new List<object>();
        switch (entry.Kind)
        {
            case Texture:
                // Decoded once and shared, so the sprite refers to the same texture object that is
                // listed before it.
                var texture = Texture2D.FromPng(entry.Data, entry.Address);
                result.Add(texture);
                result.Add(new Sprite(texture, border: border, name: entry.Address));
                break;
            default:
                // Asking for object satisfies the IsAssignableFrom guards, giving the kind's main
                // object; a failed decode leaves the list empty.
                if (Decode(entry, typeof(object)).Asset is { } asset) result.Add(asset);
                break;
        }
        return result;
    }

    /// <summary>The name an object answers to among sub-assets.</summary>
    public static string NameOf(object asset) => asset switch
    {
        TextAsset t => t.name,
        Texture2D t => t.Name,
        Sprite s => s.Name,
        AudioClip a => a.name,
        GameObject g => g.name,
        Mesh m => m.Name,
        Material m => m.Name,
        Anim.AvatarMask m => m.Name,
        FontAsset f => f.Name,
        _ => string.Empty,
    };
}
