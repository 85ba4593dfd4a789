using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Whether the star-up entry is worth showing: some athlete can star up now.</summary>
public class EnhancePopupModel : Model
{
    public ModelProperty<bool> ExistAthleteCanStarUp { get; } = new(true);

    public override void OnShow(UIBaseContext? baseContext)
    {
        var avatar = GameMgr.FindLogicMgr<PlayerAvatar>();
        ExistAthleteCanStarUp.Value = avatar is not null && avatar.TeamSys.Athletes.Values.Any(a => a.CanStarUp(avatar));
    }
}
