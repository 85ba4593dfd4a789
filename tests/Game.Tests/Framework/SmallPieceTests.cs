using Pitchside.CityMap;
using Pitchside.Match;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.Framework;

public class SmallPieceTests
{
    private sealed class Pooled;

    [Fact]
    public void ObjectPool_hands_back_the_last_released_object_first()
    {
        Assert.Same(ObjectPool.GetStack(typeof(Pooled)), ObjectPool.GetStack(typeof(Pooled)));
        var fresh = ObjectPool.Get<Pooled>();
        Assert.NotNull(fresh);
        var a = new Pooled();
        var b = new Pooled();
        var c = new Pooled();
        ObjectPool.Release(a);
        ObjectPool.Release(b);
        ObjectPool.Release(c);
        Assert.Same(c, ObjectPool.Get<Pooled>());
        ObjectPool.Clear<Pooled>();
        Assert.Empty(ObjectPool.GetStack(typeof(Pooled)));
        Assert.NotSame(b, ObjectPool.Get<Pooled>());
    }

    private sealed class LeagueLike : IMatchData
    {
        public PlayerAvatar? Seen;
        public TeamData[] Teams = { new(), new() };
        public TeamData[] BuildTeamData(PlayerAvatar avatar)
        {
            Seen = avatar;
            return Teams;
        }
    }

    private sealed class OtherData : IMatchData
    {
        public TeamData[] BuildTeamData(PlayerAvatar avatar) => Array.Empty<TeamData>();
    }

    [Fact]
    public void SpaceData_is_built_from_the_teams_the_match_data_builds()
    {
        var avatar = new PlayerAvatar();
        var data = new LeagueLike();
        var space = avatar.CreateSpaceData(ref data);
        Assert.Same(avatar, data.Seen);
        Assert.Same(data.Teams, space.Teams);
        Assert.Same(data, space.GetMatchData<LeagueLike>());
        Assert.Null(space.GetMatchData<OtherData>());
    }
}
