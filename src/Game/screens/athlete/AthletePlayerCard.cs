using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>A roster cell: the large card of one athlete, its tap handed to the roster.</summary>
public class AthletePlayerCard : StateItem
{
    [SerializeField] private PlayerCardBig? _playerCard = null;
    [SerializeField] private RedDotWrapper? _redDot = null;
    [SerializeField] private Transform? _guidePoint = null;

    public PlayerCardBig? PlayerCard => _playerCard;

    protected override void OnInit(Transform uiNode)
    {
        if (_playerCard is not null) _playerCard.onClick = OnCardClick;
    }

    protected override void OnBind(StateModel boundModel)
    {
        // The large card shows the athlete's badge; the cell's own stays dark.
        _redDot?.SetDotCount(0);
        _playerCard?.BindModel(boundModel);
    }

    protected override void OnFini()
    {
        _playerCard?.UnbindModel();
        if (_playerCard is not null) _playerCard.onClick = null;
    }

    public override Transform GetGuideCom(int index) => _guidePoint ?? transform;

    private void OnCardClick(PlayerCardModel card)
    {
        if (card is AthleteCardModel athleteCard && manager?.GetController() is AthleteListController c) c.OnCardClick(athleteCard);
    }
}
