/*
 * Displays the league level model and moves a marker over the standings list during a rank change.
 * Bindings fill the texts and rows, then the controller drives the motion through ScrollToRank,
 * MoveRankMarker and PlayRankAnim. None of these waits for its motion to finish, so the controller
 * puts its own delays between them. Scrolling and marker placement both work on the rows that
 * CellsInOrder finds under the scroll content. A duration of 0.001 or less means a jump instead of
 * a tween.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The league level part of the hub and the calendar: level name and stage, a short standings list and the rank marker.</summary>
public class CommonLeagueLevelShow : UIPartBase<CommonLeagueLevelModel, CommonLeagueLevelController>
{
    [SerializeField] private ButtonWrapper? _btnInfo = null;
    [SerializeField] private Label? _textLeagueLevel = null;
    [SerializeField] private Label? _textLeagueStage = null;
    [SerializeField] private LayoutView? _layoutViewRank = null;
    [SerializeField] private ScrollRect? _scrollViewRank = null;
    [SerializeField] private RedDotWrapper? _redDotOpeningReward = null;
    [SerializeField] private UiAnimator? _animatorPlayerRank = null;
    [SerializeField] private Label? _textPlayerTeamName = null;
    [SerializeField] private Label? _textPlayerTeamLastRank = null;

    public CommonLeagueLevelModel? LevelModel => model;
    public CommonLeagueLevelController? LevelController => controller;
    public LayoutView? Ranks => _layoutViewRank;
    public UiAnimator? Marker => _animatorPlayerRank;
    public Label? TextLeagueLevel => _textLeagueLevel;
    public Label? TextLeagueStage => _textLeagueStage;
    public Label? TextPlayerTeamLastRank => _textPlayerTeamLastRank;
    public ButtonWrapper? BtnInfo => _btnInfo;

    protected override void InitEvents()
    {
        _btnInfo?.onClick.AddListener(() => controller?.OnInfoClick());
        // The marker belongs to the rank change alone, so it starts hidden until the controller
        // shows it.
        SetRankMarkerVisible(false);
    }

    protected override void FiniEvents() => _btnInfo?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(CommonLeagueLevelModel m)
    {
        if (_textLeagueLevel is not null) this.BindAttrText(_textLeagueLevel, m.curLevelName);
        if (_textLeagueStage is not null) this.BindAttrChanged(m.curStage, s => _textLeagueStage.text = s);
        if (_layoutViewRank is not null) this.BindAttrLayoutView(_layoutViewRank, m.rankModels);
        this.BindAttrRedDot(_redDotOpeningReward, m.openingRewardRedDotProxy);
        if (_textPlayerTeamName is not null) this.BindAttrChanged(m.playerTeamName, n => _textPlayerTeamName.text = n);
        if (_textPlayerTeamLastRank is not null)
            this.BindAttrChanged(m.lastRank, r => _textPlayerTeamLastRank.text = r.ToString(CultureInfo.InvariantCulture));
    }

    private RectTransform? Content => _scrollViewRank?.content;

    /// <summary>Centres the cell at the index in the viewport, at once or over the duration.</summary>
    public void ScrollToRank(int index, float duration)
    {
        if (Content is not { } content || _scrollViewRank is null || _layoutViewRank is null) return;
        // The rows may have been replaced just before this call, so the layout is rebuilt first;
        // otherwise the heights read below could be out of date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var cells = CellsInOrder();
        // The controller passes rank - 1, so a rank of 0 arrives as -1. That, or an index past the
        // last row, leaves the list where it is.
        if (index < 0 || index >= cells.Count) return;
        float height = 0;
        // Heights are added row by row, so the rows need not be equally tall.
        for (int i = 0; i < index; i++) height += cells[i].RectTrans.rect.Height;
        float cell = cells[index].RectTrans.rect.Height;
        var group = _layoutViewRank.GetComponent<VerticalLayoutGroup>();
        float top = group?.padding.top ?? 0, spacing = group?.spacing ?? 0;
        float viewport = _scrollViewRank.viewRect.rect.Height;
        // Takes the row's top edge and steps back by half the free viewport height. With index 4,
        // rows of 100, top padding 10, spacing 5 and a viewport of 500: 400 + 10 + 20 - (500 -
        // 100) / 2 = 230.
        float target = height + top + spacing * index - (viewport - cell) / 2;
        if (duration > 0.001f) content.TweenAnchorPosY(target, duration);
        else content.anchoredPosition = new Vector2(content.anchoredPosition.X, target);
    }

    /// <summary>Moves the marker to the world height of the row holding the rank.</summary>
    public void MoveRankMarker(int rank, float duration)
    {
        if (_animatorPlayerRank is null) return;
        // The row is found by the rank in its model, not by its place in the list; if no row has
        // that rank, the marker stays put.
        var cell = CellsInOrder().Find(c => c.Model is UILeagueMainRankModel r && r.teamRank.Value == rank);
        if (cell is null) return;
        var marker = _animatorPlayerRank.transform;
        // The height is read once, in world space, so the marker does not follow a list that is
        // still scrolling. This is why the controller waits out its 0.5 second scroll before
        // moving the marker to the new rank.
        float y = cell.transform.position.Y;
        if (duration > 0.001f) marker.TweenMoveY(y, duration);
        else marker.position = new Vector3(marker.position.X, y, marker.position.Z);
    }

    public void SetRankMarkerVisible(bool visible) => _animatorPlayerRank?.gameObject.SetActive(visible);

    /// <summary>Plays the state and returns the length of the state the animator reports as current.</summary>
    public float PlayRankAnim(string state)
    {
        if (_animatorPlayerRank is null) return 0f;
        _animatorPlayerRank.Play(state);
        // The controller waits for this length before its next step; without an animator the 0
        // above lets it go on at once.
        return _animatorPlayerRank.currentStateLength;
    }

    /// <summary>Stops the list's and the marker's tweens and hides the marker.</summary>
    public void StopRankMotion()
    {
        Content?.KillTweens();
        _animatorPlayerRank?.transform.KillTweens();
        SetRankMarkerVisible(false);
    }

    private List<StateItem> CellsInOrder()
    {
        var list = new List<StateItem>();
        if (Content is not { } content) return list;
        // Children are taken in sibling order. Inactive cells and cells without a model are left
        // out, so an index counts only the rows in use.
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).GetComponent<StateItem>() is { } cell && cell.gameObject.activeSelf && cell.Model is not null) list.Add(cell);
        return list;
    }
}
