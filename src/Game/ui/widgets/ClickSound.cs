using Pitchside.Engine.Audio;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Widgets;

/// <summary>The click sound of a control: loaded on the first click and played when it arrives, later clicks at once.</summary>
internal static class ClickSound
{
    public static void Play(ref IAssetHandle? handle, string address)
    {
        if (handle is null)
        {
            if (GameMgr.AssetManager is not { } assets) return;
            handle = assets.LoadAssetAsync<AudioClip>(address);
            handle.Completed += Start;
            return;
        }
        if (handle.IsDone) Start(handle);
    }

    private static void Start(IAssetHandle h)
    {
        if (h.Object is AudioClip clip) AudioManager.PlayUISound(clip);
    }
}
