using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A standings row of the level show: rank and club name, dark and marked for the player's club.</summary>
public class UILeagueMainRankItem : StateItem
{
    public const string MarkedColour = "32343C", PlainColour = "A6ADB9";

    [SerializeField] private GameObject? _checkMarkSelf = null;
    [SerializeField] private Label? _textTeamName = null;
    [SerializeField] private Label? _textTeamRank = null;
    [SerializeField] private Label? _textTeamRankNum = null;
    private EventProxy? _eventProxy;

    public GameObject? CheckMarkSelf => _checkMarkSelf;
    public Label? TextTeamName => _textTeamName;
    public Label? TextTeamRankNum => _textTeamRankNum;

    protected override void OnInit(Transform uiNode)
    {
        _eventProxy?.Clear();
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add(EventConst.LeagueRankChangeAnimEnd, OnRankChangeAnimEnd);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UILeagueMainRankModel m) return;
        if (_textTeamName is not null) this.BindAttrText(_textTeamName, m.teamName);
        if (_textTeamRankNum is not null) this.BindAttrInt(_textTeamRankNum, m.teamRank);
        this.BindAttrChanged(m.isSelf, _ => SetSelfMark(m.isSelf.Value && m.markSelf.Value));
        this.BindAttrChanged(m.markSelf, _ => SetSelfMark(m.isSelf.Value && m.markSelf.Value));
    }

    /// <summary>After the rank change the player's row is marked, whatever the list it was built for.</summary>
    public void OnRankChangeAnimEnd()
    {
        if (model is UILeagueMainRankModel m) SetSelfMark(m.isSelf.Value);
    }

    public void SetSelfMark(bool marked)
    {
        _checkMarkSelf?.SetActive(marked);
        var colour = UIUtility.HexToColor(marked ? MarkedColour : PlainColour);
        foreach (var label in new[] { _textTeamName, _textTeamRank, _textTeamRankNum })
            if (label is not null) label.color = colour;
    }

    protected override void OnFini()
    {
        // The rank change moves the rows: a row that goes mid-way stops where it is.
        RectTrans.KillTweens();
        _eventProxy?.Clear();
        _eventProxy = null;
    }
}
