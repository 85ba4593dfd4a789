/*
 * Tests the animation nodes and the player that runs them: starting, moving, ending, pausing and
 * blending clips. Clip lengths come from a small table instead of real animations, so the times
 * can be worked out by hand. Tests watch a node's key points through Listen and compare them with
 * the player's active node, because a node can end by its own update or be stopped from outside,
 * and the two report different End values.
 */
using System.Numerics;
using Pitchside.Sim;
using Pitchside.Sim.Proto.AnimNode;

namespace Pitchside.Core.Tests.Sim.Proto;

public class AnimNodeTests
{
    /// <summary>
    /// A name without an entry throws, so a test also fails when an unexpected clip is looked up.
    /// The 0 of idle stands for a clip with no length.
    /// </summary>
    private static readonly Dictionary<string, float> _durations = new() { ["idle"] = 0f, ["kick"] = 2f, ["short"] = 1.2f, ["long"] = 1.5f };

    private readonly AnimNodePlayer _player;

    public AnimNodeTests()
    {
        Gameplay game = MatchFixture.NewMatch();
        // Has to be set before a clip is played, since the node takes its length from here.
        AnimStubs.Of(game).Duration = (name, _) => _durations[name];
        _player = new AnimNodePlayer(game.Teams[0].Players[3]);
    }

    /// <summary>
    /// Hears only what comes after the call. Used on a node that is already playing, it misses the
    /// Start point, which is why those lists begin empty.
    /// </summary>
    private static List<AnimKeyPointInfo> Listen(IAnimNode node)
    {
        var points = new List<AnimKeyPointInfo>();
        node.OnKeyPointTriggered += points.Add;
        return points;
    }

    [Fact]
    public void Same_clip_again_moves_the_running_node_without_restarting()
    {
        Assert.True(_player.PlaySingle("kick", false, 1f, 0f));
        IAnimNode node = _player.ActiveNode!;
        List<AnimKeyPointInfo> points = Listen(node);
        Assert.True(_player.PlaySingle("kick", false, 2f, 0.5f));
        Assert.Same(node, _player.ActiveNode);
        Assert.Empty(points);
        // Progress 0.5 of the 2 s clip gives the current time 1. The new speed is taken over as
        // well.
        Assert.Equal((0.5f, 2f, 1f), (node.Progress, node.Speed, _player.CurrentTime));

        // The same clip with a different second argument counts as another one. The old node is
        // stopped and reports End at progress 0, not at the 0.5 it had reached.
        Assert.True(_player.PlaySingle("kick", true, 1f, 0f));
        Assert.NotSame(node, _player.ActiveNode);
        Assert.Equal([new AnimKeyPointInfo(AnimKeyPointType.End, 0f, 0f, null)], points);
        Assert.False(_player.PlaySingle("", false, 1f, 0f));
    }

    /// <summary>
    /// Four steps of 0.5 reach 2 s exactly, while two of 1.5 would reach 3 and have to be cut to
    /// the clip's 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(1.5f, 2)]
    public void Node_ends_once_at_its_duration_and_is_dropped_without_a_second_end(float step, int updates)
    {
        _player.PlaySingle("kick", false, 1f, 0f);
        var node = (SingleAnimNode)_player.ActiveNode!;
        List<AnimKeyPointInfo> points = Listen(node);
        // All but the last step go to the node itself. The last goes through the player, which has
        // to notice the end and let the node go.
        for (int i = 0; i < updates - 1; i++) node.Update(step);
        Assert.True(node.IsPlaying);
        _player.Update(step);
        Assert.Equal([new AnimKeyPointInfo(AnimKeyPointType.End, 1f, 2f, null)], points);
        Assert.Equal(2f, node.CurrentTime);
        Assert.Null(_player.ActiveNode);
        Assert.Single(points);
    }

    /// <summary>
    /// Ten seconds pass, yet the progress stays at its starting value, as there is no length to
    /// measure it against.
    /// </summary>
    [Fact]
    public void Node_of_no_length_never_ends_by_itself()
    {
        _player.PlaySingle("idle", false, 1f, 0.3f);
        for (int i = 0; i < 10; i++) _player.Update(1f);
        Assert.True(_player.IsPlaying);
        Assert.Equal(0.3f, _player.Progress);
    }

    [Fact]
    public void Stop_raises_end_only_for_a_node_that_played_or_moved()
    {
        var node = new SingleAnimNode("kick", false);
        List<AnimKeyPointInfo> points = Listen(node);
        // Never played and still at time 0, so there is no end to report.
        node.Stop();
        Assert.Empty(points);
        node.SetDuration(2f);
        node.Play(0f, 1f);
        // Runs past the 2 s and raises the first End. Stop then raises a second one, at progress
        // 0, because the node has moved from its start.
        node.Update(3f);
        node.Stop();
        Assert.Equal([AnimKeyPointType.Start, AnimKeyPointType.End, AnimKeyPointType.End], points.Select(p => p.Type));
        Assert.Equal(0f, points[^1].Progress);
        // Weights above 1 are cut to 1.
        node.SetWeight(3f);
        Assert.Equal(1f, node.Weight);
    }

    [Fact]
    public void Blend_lasts_as_long_as_its_longest_clip()
    {
        // The source with the empty name is left out, so two children remain and the longer one
        // sets the length, 1.5.
        Assert.True(_player.PlayBlend([("short", false), ("long", true), ("", false)], new Vector2(0.5f, 0f), 1f, 0f));
        var blend = (BlendAnimNode)_player.ActiveNode!;
        Assert.Equal("Blend", blend.Name);
        Assert.Equal(2, blend.Children.Count);
        Assert.Equal(1.5f, blend.Duration);
        Assert.All(blend.Children, c => Assert.True(c.IsPlaying));
        blend.Speed = 2f;
        Assert.All(blend.Children, c => Assert.Equal(2f, c.Speed));
        // Takes out the 1.5 s clip, so the length is worked out again from the 1.2 s one.
        blend.RemoveSource(blend.Children[1]);
        Assert.Equal(1.2f, blend.Duration);
        blend.ClearSources();
        Assert.Equal(0f, blend.Duration);
    }

    [Fact]
    public void Empty_blend_leaves_the_active_node_running()
    {
        _player.PlaySingle("kick", false, 1f, 0f);
        IAnimNode node = _player.ActiveNode!;
        // A blend without sources is refused before the running node is touched. An empty list and
        // null are treated alike.
        Assert.False(_player.PlayBlend([], Vector2.Zero, 1f, 0f));
        Assert.False(_player.PlayBlend(null, Vector2.Zero, 1f, 0f));
        Assert.Same(node, _player.ActiveNode);
        Assert.True(node.IsPlaying);
        // Pausing keeps the node, so Resume can continue the same one. Stop also drops it from the
        // player.
        _player.Pause();
        Assert.False(node.IsPlaying);
        _player.Resume();
        Assert.True(node.IsPlaying);
        _player.Stop();
        Assert.Null(_player.ActiveNode);
        Assert.False(node.IsPlaying);
    }
}
