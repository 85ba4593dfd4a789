using Pitchside.CityMap.Pool;
using Pitchside.Match;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Game.Tests.Framework;

public class SmallPieceTests
{
    private sealed class Pooled;

    [Fact]
    public void ObjectPool_hands_back_the_last_recycled_object_first()
    {
        Assert.Same(ObjectPool.GetStack(typeof(Pooled)), ObjectPool.GetStack(typeof(Pooled)));
        // With nothing recycled yet, Get makes a new object instead of returning null.
        var fresh = ObjectPool.Get<Pooled>();
        Assert.NotNull(fresh);
        var a = new Pooled();
        var b = new Pooled();
        var c = new Pooled();
        ObjectPool.Recycle(a);
        ObjectPool.Recycle(b);
        ObjectPool.Recycle(c);
        Assert.Same(c, ObjectPool.Get<Pooled>());
        ObjectPool.Clear<Pooled>();
        Assert.Empty(ObjectPool.GetStack(typeof(Pooled)));
        // After c was taken, b was next on the stack. Clear dropped it, so this Get makes a new
        // object.
        Assert.NotSame(b, ObjectPool.Get<Pooled>());
    }

    private sealed class LeagueLike : IMatchData
    {
        /// <summary>
        /// Records which avatar was passed to BuildTeamData, so the test can prove that it is the
        /// one CreateSpaceData was called on.
        /// </summary>
        public PlayerAvatar? Seen;
        /// <summary>
        /// Returned as it is, so the test can compare by reference and notice a copy or a second
        /// build.
        /// </summary>
        public TeamData[] Teams = { Side(0), Side(7) };
        public MatchType MatchType => MatchType.League;
        public int MatchCount => 5;
        public TeamData[] BuildTeamData(PlayerAvatar avatar)
        {
            Seen = avatar;
            return Teams;
        }
    }

    private static TeamData Side(int id) => new(id, "side", "icon", new Pitchside.Sim.CombatPower(1, 2, 3),
        Pitchside.Config.Formation.FormationID.F433, Pitchside.Config.Tactics.TacticType.TikiTaka, 1, []);

    private sealed class OtherData : IMatchData
    {
        public MatchType MatchType => MatchType.Tour;
        public int MatchCount => 10;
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
        // Asking for another match data type than the stored one gives null, not a cast error.
        Assert.Null(space.GetMatchData<OtherData>());
    }
}
