/*
 * Draws one LItemModel as a row and sends its likes. OnBind ties the model's properties to the
 * widgets, so later changes to the model reach the row without another bind. A tap on the like
 * button only sends a request; LeaderboardController passes the confirmed like to the leaderboard
 * model.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A leaderboard row: rank ("100+" past the hundredth), name, icon, short value and the like button.</summary>
public class LeaderboardItem : StateItem
{
    [SerializeField] private Label? _textRank = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textValue = null;
    [SerializeField] private Image? _imageIcon = null;
    [SerializeField] private ButtonWrapper? _btnThumbsUp = null;

    public Label? TextRank => _textRank;
    public Label? TextName => _textName;
    public Label? TextValue => _textValue;
    public ButtonWrapper? BtnThumbsUp => _btnThumbsUp;

    protected override void OnInit(Transform uiNode)
    {
        if (_btnThumbsUp is not null)
        {
            // Clearing first leaves a single listener if OnInit runs again; with two, one tap
            // would send the like twice.
            _btnThumbsUp.onClick.RemoveAllListeners();
            _btnThumbsUp.onClick.AddListener(OnThumbsUpClick);
        }
    }

    protected override void OnFini() => _btnThumbsUp?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not LItemModel m) return;
        if (_textRank is not null) this.BindAttrChanged(m.rank, SetRankText);
        if (_textName is not null) this.BindAttrText(_textName, m.name);
        if (_textValue is not null) this.BindAttrLongShort(_textValue, m.value);
        if (_imageIcon is not null) this.BindAttrSprite(_imageIcon, m.icon);
        this.BindAttrChanged(m.canThumbsUp, SetThumbsUpVisible);
    }

    /// <summary>
    /// Rank 100 still shows as "100"; 101 is the first to show as "100+".
    /// </summary>
    public static string RankText(int rank) => rank > 100 ? "100+" : rank.ToString(CultureInfo.InvariantCulture);

    public void SetRankText(int rank)
    {
        if (_textRank is not null) _textRank.text = RankText(rank);
    }

    public void SetThumbsUpVisible(bool visible) => _btnThumbsUp?.gameObject.SetActive(visible);

    /// <summary>Asks the server; the row changes only when the like is confirmed.</summary>
    public void OnThumbsUpClick()
    {
        // The row has no controller of its own, so it uses the static Net. Without a bound row
        // model or a network root the tap does nothing.
        if (model is LItemModel m) LeaderboardController.Net?.RankLike(m.rankKey.Value, m.userId.Value);
    }
}
