/*
 * Checks the idle-player event and the audio service on a harness whose frames and input the test
 * controls. Input queued in QueuedInput is drained by the next poll, and the listener registered
 * in the constructor counts inactivity events in _events. The idle tests call Checker first and
 * then step frames of a chosen length. The audio tests use AudioService directly, or go through
 * AudioManager with an AssetManager that reads the built package.
 */
using Pitchside.Content.Package;
using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

internal sealed class QueuedInput : IInputSource
{
    public readonly Queue<InputEvent> Next = new();

    /// <summary>
    /// Empties the queue in one poll, so a down and an up queued together arrive in the same frame,
    /// in the order they were queued.
    /// </summary>
    public void Poll(long frame, double unscaledTime, List<InputEvent> events)
    {
        while (Next.Count > 0) events.Add(Next.Dequeue());
    }
}

public sealed class InactivityAndAudioTests : IDisposable
{
    private readonly QueuedInput _input = new();
    private readonly StartupHarness _h;
    private int _events;

    public InactivityAndAudioTests()
    {
        _h = new StartupHarness(_input);
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        // Registered last, because the dispatcher is reached through GameMgr, which is initialised
        // just before.
        GameMgr.EventDispatcher!.Regist(EventConst.PlayerBecomeInactive, () => _events++);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Touches the singleton and then runs one frame of zero length, so the checker has seen a
    /// frame before any idle time is added.
    /// </summary>
    private PlayerInactivityChecker Checker()
    {
        var checker = PlayerInactivityChecker.Instance;
        _h.Frames(1, 0f);
        return checker;
    }

    [Fact]
    public void Exactly_three_idle_seconds_raise_nothing_and_the_next_frame_raises_once()
    {
        Checker();
        // Three frames of 1 s reach exactly 3 s, which is still allowed; 0.01 s more crosses the
        // limit. The 20 s after that add nothing, since one idle period raises one event.
        _h.Frames(3, 1f);
        Assert.Equal(0, _events);
        _h.Frames(1, 0.01f);
        Assert.Equal(1, _events);
        _h.Frames(20, 1f);
        Assert.Equal(1, _events);
        Assert.Contains("玩家已超过3秒未操作！", _h.Engine.Log.Messages);
    }

    [Fact]
    public void A_held_finger_keeps_the_player_active_and_a_touch_starts_a_new_idle_period()
    {
        Checker();
        _input.Next.Enqueue(InputEvent.PointerDown(10, 10));
        // Ten seconds pass without an event because no release was sent; the idle period starts at
        // the pointer-up below.
        _h.Frames(10, 1f);
        Assert.Equal(0, _events);
        _input.Next.Enqueue(InputEvent.PointerUp(10, 10));
        _h.Frames(5, 1f);
        Assert.Equal(1, _events);
        // A press and release within a single frame is enough to arm the event again.
        _input.Next.Enqueue(InputEvent.PointerDown(10, 10));
        _input.Next.Enqueue(InputEvent.PointerUp(10, 10));
        _h.Frames(5, 1f);
        Assert.Equal(2, _events);
    }

    [Fact]
    public void A_long_pause_raises_nothing_and_the_idle_time_counts_from_the_resume()
    {
        Checker();
        _h.Engine.Loop.SetApplicationPause(true);
        _h.Frames(60, 1f);
        _h.Engine.Loop.SetApplicationPause(false);
        // The 60 paused seconds do not count: 3 s after the resume is still silent, and 5 s raises
        // one event.
        _h.Frames(3, 1f);
        Assert.Equal(0, _events);
        _h.Frames(2, 1f);
        Assert.Equal(1, _events);
    }

    [Fact]
    public void Music_with_minus_one_keeps_the_current_volume_and_cross_fade()
    {
        var audio = AudioService.Instance;
        var clip = AudioClip.FromFile("c", WavBytes());
        audio.PlayMusic(clip, true, 0.7f, 2f);
        // A volume and cross-fade of -1 leave 0.7 and 2 in place, while the loop flag is still
        // taken from this call.
        audio.PlayMusic(clip, false, -1f, -1f);
        Assert.Equal((0.7f, 2f, false), (audio.MusicVolume, audio.CrossFadeDuration, audio.MusicLoop));
        Assert.Equal(0f, audio.CurrentMusicLevel);
        // One second into a two-second fade gives half of 0.7, that is 0.35.
        audio.Update(1f);
        Assert.Equal(0.35f, audio.CurrentMusicLevel, 3);
        // Volume 3 is cut to 1, and a zero cross-fade reaches that level without an Update.
        audio.PlayMusic(clip, true, 3f, 0f);
        Assert.Equal((1f, 1f), (audio.MusicVolume, audio.CurrentMusicLevel));
    }

    [Fact]
    public void A_sound_on_a_source_plays_with_the_source_settings()
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.volume = 0.2f;
        source.pitch = 1.5f;
        source.loop = true;
        // The differing volume, pitch and loop arguments give way to the source's 0.2, 1.5 and
        // true; only the group comes from the call.
        AudioService.Instance.PlaySound(AudioClip.FromFile("c", WavBytes()), AudioMixerGroup.UserInterface, 0f, 1f, 1f, false, source);
        Assert.Equal((AudioMixerGroup.UserInterface, 0.2f, 1.5f, true), AudioService.Instance.Played.Select(p => (p.Group, p.Volume, p.Pitch, p.Loop)).Single());
    }

    [Fact]
    public void The_lobby_music_plays_by_its_address_and_an_unknown_address_plays_nothing()
    {
        var assets = FrameworkManager.CreateManager<AssetManager>()!;
        assets.SetAssetHelper(new PackageAssetHelper());
        assets.SetPlayMode((int)EPlayMode.OfflinePlayMode);
        assets.SetDecryptionHelper(typeof(FileStreamDecryption));
        assets.Init();
        assets.InitPackage(PackageBuilder.PackageName, true);
        _h.Frames();
        AudioManager.PlaySFXByAddress("no such sound");
        AudioManager.PlayMusicByAddress(PackageBuilder.LobbyMusic, true, 0.4f, -1f);
        // The load is asynchronous, so no music is set until further frames have run.
        Assert.Null(AudioService.Instance.CurrentMusic);
        _h.Frames(3);
        Assert.Equal(PackageBuilder.LobbyMusic, AudioService.Instance.CurrentMusic?.name);
        Assert.Equal(0.4f, AudioService.Instance.MusicVolume);
        Assert.Empty(AudioService.Instance.Played);
        // The one-shot handle went back after the hand-off.
        Assert.Empty(assets.LoadingProviders);
    }

    private static byte[] WavBytes() => Pitchside.Content.Package.WavWriter.Encode(8000, new float[800]);
}
