using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The rank rewards popup has no behaviour beyond showing and closing.</summary>
public class RankRewardsController : BaseController<RankRewardsController, RankRewardsModel, RankRewardsView>
{
}
