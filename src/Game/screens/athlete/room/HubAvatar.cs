/*
 * Dresses and animates one showroom footballer. Setup reads the character's skeleton settings,
 * rebuilds the skeleton and swaps the model in; Start reads the settings again for the stored cid
 * and builds the animation driver on that skeleton, so Setup has to come first. From then on
 * FixedUpdate and LateUpdate tick the driver, and LateUpdate also applies the body scales. The
 * driver belongs to this component, which destroys it on every rebuild and at the end.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Screens.Athlete.Room;

/// <summary>
/// A footballer in the showroom: dressed from his character record and skeleton settings in the club kit, idling on
/// a lobby clip. It stands where it was put; the room turns it.
/// </summary>
public sealed class HubAvatar : MonoBehaviour, IAnimatorMoveHandler
{
    public const int DriverAvatarId = 6000;
    public const string JointsName = "jnts";

    public int cid;
    /// <summary>
    /// Last yaw given to SetYaw, in degrees. It is kept as given, so adding 20 to 350 stores 370
    /// where reading it back from the rotation could wrap.
    /// </summary>
    private float _targetYaw;
    private AvatarModelSwapper? _modelSwapper;
    private AnimMixer? _mixer;
    private BackNameGenerator? _backGenerator;
    private BipDefinition? _bipDef;
    /// <summary>
    /// False until Start; RebuildAnimation does nothing before that.
    /// </summary>
    private bool _started;
    public AvatarMask? upperBodyMask;
    public SkeletonType curSkeletonType = SkeletonType.Middle;
    public Vector3 rootScale = Vector3.One;
    public Vector3 headScale = Vector3.One;
    public Vector3 bodyScale = Vector3.One;

    public IAvatarAnimDriver? AnimDriver { get; private set; }

    /// <summary>The clip the avatar idles on, none before one played.</summary>
    public string? IdleClip { get; private set; }

    protected override void Awake()
    {
        _modelSwapper = GetComponent<AvatarModelSwapper>();
        _mixer = GetComponent<AnimMixer>();
        _backGenerator = GetComponent<BackNameGenerator>();
    }

    /// <summary>
    /// Does not build the animation: Start does so, or a later call to RebuildAnimation.
    /// </summary>
    public void Setup(int cid, int teamID)
    {
        // Comes first because the skeleton type it reads has to be on the swapper before
        // RebuildSkeleton.
        ReadSkeletonConfig(cid);
        name = string.Format(CultureInfo.InvariantCulture, "LobbyAvatar<{0}>", cid);
        AnimDriver?.SetCombatAvatarId(DriverAvatarId);
        this.cid = cid;
        if (_modelSwapper is null) return;
        _modelSwapper.skeletonType = curSkeletonType;
        _modelSwapper.RebuildSkeleton();
        _modelSwapper.SwapModel(cid, teamID, true);
        // The shirt renderer is asked for only after the swap, so the name and number go on the
        // new model's shirt.
        if (AthleteScreens.Tables.Characters?.GetOrDefault(cid) is { } character)
            _backGenerator?.Generate(character.BackName, character.Number.ToString(CultureInfo.InvariantCulture), _modelSwapper.GetShirtRenderer());
    }

    protected override void Start()
    {
        _started = true;
        ReadSkeletonConfig(cid);
        if (_modelSwapper is not null) _modelSwapper.skeletonType = curSkeletonType;
        RebuildAnimation();
    }

    private void ReadSkeletonConfig(int id)
    {
        // A character without a row keeps the current values, which on a new avatar are unit
        // scales and the middle skeleton.
        if (AthleteScreens.Tables.SkeletonConfigTb?.GetOrDefault(id) is not { } row) return;
        rootScale = new Vector3(row.RootX, row.RootY, row.RootZ);
        headScale = new Vector3(row.HeadX, row.HeadY, row.HeadZ);
        bodyScale = new Vector3(row.BodyX, row.BodyY, row.BodyZ);
        curSkeletonType = row.SkeletonType;
    }

    /// <summary>
    /// Needs Start to have run, a mixer and a built skeleton; without one of them it returns and
    /// leaves the present driver alone.
    /// </summary>
    public void RebuildAnimation()
    {
        if (!_started || _mixer is null || _modelSwapper?.curSkeleton is not { } skeleton) return;
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        // Falls back from the joints node to the skeleton's root bone, then to the skeleton
        // itself, so there is some transform to bind to.
        var joints = skeleton.Find(JointsName) ?? skeleton.Find(BipSkeleton.RootName) ?? skeleton;
        if (assets is null) return;
        _bipDef = new BipDefinition(_mixer.Animator, joints, _modelSwapper.transform, curSkeletonType, assets.Registry.BindPoses);
        // The old driver ends before a new one takes over the same mixer.
        AnimDriver?.DestroyAnim();
        var driver = new CombatAvatarAnbex(cid, _mixer, upperBodyMask, assets.DefaultClip, _bipDef, assets);
        driver.SetCombatAvatarId(DriverAvatarId);
        AnimDriver = driver;
        var idles = assets.GetClipIdsByType(AnimType.LobbyIdle, false);
        if (idles.Count == 0)
        {
            // The model stands in its bind pose rather than fail the screen.
            Rt.LogWarning(ELogType.UI, "HubAvatar: no LobbyIdle clip, the avatar stands still");
            return;
        }
        // The upper bound of Next is exclusive: with 3 idles the index is 0, 1 or 2.
        int clipId = idles[Random.Shared.Next(idles.Count)];
        PlayAnimByName(assets.GetClipName(clipId), false, 0f, 1f, 0f);
    }

    /// <summary>
    /// With no driver, or a name that has no clip, the current animation and IdleClip stay as they
    /// are.
    /// </summary>
    public void PlayAnimByName(string animName, bool mirror, float startTime, float playSpeed, float fadeTime)
    {
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (AnimDriver is null || assets?.GetClipHolderByName(animName, mirror) is not { } clip) return;
        IdleClip = animName;
        PlayEvent(assets.GetClipId(animName, mirror), clip.Duration, startTime, playSpeed, fadeTime);
    }

    /// <summary>
    /// Unlike playing by name, this leaves IdleClip unchanged.
    /// </summary>
    public void PlayAnimById(int animId, float startTime, float playSpeed, float fadeTime)
    {
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (AnimDriver is null || assets?.GetClipHolderById(animId) is not { } clip) return;
        PlayEvent(animId, clip.Duration, startTime, playSpeed, fadeTime);
    }

    /// <summary>
    /// Turns startTime from seconds into a fraction of the clip: 0.5 in a clip of 2 seconds gives
    /// 0.25, and a clip without length starts at 0 instead of dividing by zero. Both callers have
    /// checked AnimDriver for null.
    /// </summary>
    private void PlayEvent(int id, float duration, float startTime, float playSpeed, float fadeTime) =>
        AnimDriver!.PlaySingleAnim(AnimDriver.NextSingleAnimEvent().Set(id, needChange: true, blendTime: fadeTime,
            startTime: duration > 0 ? startTime / duration : 0f, timeScale: playSpeed, totalTime: duration));

    protected override void LateUpdate()
    {
        // The driver ticks first and the scales are written after it in each frame, so nothing the
        // tick does to the bones can replace them.
        AnimDriver?.LateTick(Time.deltaTime);
        if (_modelSwapper?.rootSkeleton is { } root)
        {
            root.localScale = rootScale;
            if (_modelSwapper.headSkeleton is { } head) head.localScale = headScale;
            if (_modelSwapper.bodySkeleton is { } body) body.localScale = bodyScale;
        }
    }

    protected override void FixedUpdate() => AnimDriver?.FixedTick(Time.fixedDeltaTime);

    // The showroom model keeps its place: root motion is not applied.
    public void OnAnimatorMove()
    {
    }

    protected override void OnDestroy()
    {
        // Clearing the property turns any later tick into a no-op through the null checks.
        AnimDriver?.DestroyAnim();
        AnimDriver = null;
        base.OnDestroy();
    }

    public void SetYaw(float yaw)
    {
        _targetYaw = yaw;
        // Sets the world rotation, so the yaw is not added to the parent's own turn.
        transform.rotation = QuaternionEx.Euler(new Vector3(0f, yaw, 0f));
    }

    public float GetYaw() => _targetYaw;
}
