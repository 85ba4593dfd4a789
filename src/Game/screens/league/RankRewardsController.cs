using Pitchside.UI;

namespace Pitchside.Screens.League;

/// <summary>The rank rewards popup has no behaviour beyond showing and closing.</summary>
public class RankRewardsController : BaseController<RankRewardsController, RankRewardsModel, RankRewardsView>
{
}
