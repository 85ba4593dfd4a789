/*
 * Follows the likes of one leaderboard, picked out by its rank key, while each check yields 0, so
 * the badge adds nothing to the sum of the entrance group it hangs under.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>A leaderboard's badge: it remembers whether a like is still possible but always counts 0.</summary>
public sealed class RedDotLeaderboard : RedDotBase
{
    private string _rankKey = "";
    private bool _canThumb;

    public bool CanThumb => _canThumb;

    public static RedDotLeaderboard Create(string rankKey)
    {
        var likes = RedDotSources.Avatar?.ThreeDaySys.RankLikes;
        var dot = new RedDotLeaderboard { _rankKey = rankKey, _canThumb = likes is null || !likes.ContainsKey(rankKey) };
        dot.Update();
        return dot;
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add<JsonObject?, JsonObject?, int>(EventConst.LeaderboardUpdate, (_, likes, _) =>
        {
            if (likes is null) return;
            foreach (var (key, value) in likes)
            {
                // Only an entry under this badge's own key with an integer value counts as a like;
                // a null, a text or another leaderboard's key is passed over.
                if (key != _rankKey || value is not JsonValue v || !v.TryGetValue<int>(out _)) continue;
                _canThumb = false;
                Update();
            }
        });
        // The event reaches each leaderboard's badge, so the key decides which one reacts.
        _eventProxy?.Add<string, int>(EventConst.LeaderboardLiked, (key, _) =>
        {
            if (key != _rankKey) return;
            _canThumb = false;
            Update();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, _ => Update());
    }

    protected override int Check()
    {
        _canThumb = false;
        return 0;
    }
}
