using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored leaderboard likes: the club liked on each board ("rankLiked", the server's own) and the
/// count of likes given per board ("rankLikes", which the login state carries).
/// </summary>
internal readonly struct StoredRankLikes(JsonObject gdata)
{
    public const string LikedKey = "rankLiked";

    /// <summary>Whether a club on the board was liked already.</summary>
    public bool Likes(string board) => gdata[LikedKey] is JsonObject given && given.ContainsKey(board);

    /// <summary>Keeps the club liked on the board and counts the like.</summary>
    public void Like(string board, int userId)
    {
        var given = gdata.ObjectAt(LikedKey);
        given[board] = userId;
        var counts = gdata.ObjectAt("rankLikes");
        counts[board] = ProtocolJson.IntOr(counts[board]) + 1;
    }

    /// <summary>The club liked on each board, by board; a value that is not an id is left out.</summary>
    public JsonObject Liked()
    {
        var likes = new JsonObject();
        if (gdata[LikedKey] is JsonObject given)
            foreach (var (board, value) in given)
                if (ProtocolJson.TryGetInt(value, out int user)) likes[board] = user;
        return likes;
    }
}
