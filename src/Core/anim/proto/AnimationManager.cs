/*
 * Groups the animator's clips by gait at construction, then picks and starts them on request.
 * SelectAnimation asks the filter for the best clip of a gait and hands it to PlayClip only when
 * it differs from the current one. The animator performs the fade itself; the fields here only
 * time it, so UpdateBlend has to be called with each time step for IsBlending to end.
 */
using Pitchside.Sim;

namespace Pitchside.Anim.Proto;

/// <summary>Sorts a footballer's clips by gait and switches to the best-matching one with a cross-fade.</summary>
public sealed class AnimationManager
{
    private readonly SoccerPlayer _player;
    private readonly IClipAnimator _animator;
    private readonly AnimationFilter _filter = new();
    private readonly Dictionary<Gait, List<AnbexClipHolder>> _animationClips = new();
    private AnbexClipHolder? _currentClip;
    private float _blendTime = 0.2f;
    private float _currentBlendTime;
    private bool _isBlending;

    public AnimationManager(SoccerPlayer player, IClipAnimator animator)
    {
        _player = player;
        _animator = animator;
        // A clip without a name counts as an empty one and lands under Auto.
        foreach (AnbexClipHolder clip in animator.Clips) AddClip(GaitOf(clip.Name ?? ""), clip);
    }

    public SoccerPlayer Player => _player;

    public AnbexClipHolder? CurrentClip => _currentClip;

    public bool IsBlending => _isBlending;

    public float BlendTime => _blendTime;

    /// <summary>
    /// A gait without clips gives an empty list, never null.
    /// </summary>
    public IReadOnlyList<AnbexClipHolder> ClipsOf(Gait gait) => _animationClips.TryGetValue(gait, out List<AnbexClipHolder>? list) ? list : [];

    /// <summary>"Run" is tested first, so a clip named for both running and holding the ball runs.</summary>
    public static Gait GaitOf(string clipName) =>
        clipName.Contains("Run") ? Gait.Run
        : clipName.Contains("TakePass") ? Gait.TakePass
        : clipName.Contains("HoldBall") ? Gait.HoldBall
        : Gait.Auto;

    public void AddClip(Gait gait, AnbexClipHolder clip)
    {
        if (!_animationClips.TryGetValue(gait, out List<AnbexClipHolder>? list)) _animationClips[gait] = list = new List<AnbexClipHolder>();
        list.Add(clip);
    }

    public void UpdateBlend(float deltaTime)
    {
        if (!_isBlending) return;
        _currentBlendTime += deltaTime;
        // With a blend time of 0.2, two steps of 0.1 reach the limit and end the blend.
        if (_currentBlendTime >= _blendTime) _isBlending = false;
    }

    /// <summary>The turn rate is not matched: the gait's own weights score speed against a straight run.</summary>
    public void SelectAnimation(Gait gait, float speed, float turnRate)
    {
        // With no clips for the gait, whatever is playing carries on.
        if (!_animationClips.TryGetValue(gait, out List<AnbexClipHolder>? clips) || clips.Count == 0) return;
        AnimationFilter.AnimationMatch match = _filter.FindBestMatchForGait(clips, gait, speed, _animator.Rig.Root);
        // Skipping the current clip keeps repeated calls from restarting its fade.
        if (match.Clip != null && !ReferenceEquals(match.Clip, _currentClip)) PlayClip(match.Clip);
    }

    public void PlayClip(AnbexClipHolder clip)
    {
        // The first clip has nothing to fade from, so it starts directly and leaves the blend
        // state alone.
        if (_currentClip == null) _animator.Play(clip.Name ?? "");
        else
        {
            _animator.CrossFade(clip.Name ?? "", _blendTime);
            _isBlending = true;
            _currentBlendTime = 0f;
        }
        _currentClip = clip;
    }

    public void CrossFade(string clipName, float blendTime)
    {
        // The new duration is kept, so later fades started by PlayClip use it too.
        _blendTime = blendTime;
        _animator.CrossFade(clipName, blendTime);
        _isBlending = true;
        _currentBlendTime = 0f;
    }

    public void Stop()
    {
        _animator.StopPlayback();
        // Forgetting the clip makes the next PlayClip start without a fade and lets
        // SelectAnimation choose the same clip again.
        _currentClip = null;
        _isBlending = false;
    }
}
