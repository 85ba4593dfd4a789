/*
 * Connects the panel's buttons to its controller and its list to the cells that TacticChangeModel
 * builds. InitEvents and FiniEvents mirror each other, so each listener added is dropped again.
 * Showing goes through SetVisible and closing through Hide, which also switches the game object
 * off.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tactics;

/// <summary>A panel of a match-starting screen: every tactic with the lineup's power with it; one tap equips.</summary>
public class TacticChangePanel : UIPartBase<TacticChangeModel, TacticChangeController>
{
    [SerializeField] private ButtonWrapper? _btnTacticMgr = null;
    [SerializeField] private ButtonWrapper? _btnTacticTraining = null;
    [SerializeField] private ButtonWrapper? _btnCloseFullscreen = null;
    [SerializeField] private InfiniteScrollView? _scrollViewTactic = null;

    public InfiniteScrollView? TacticList => _scrollViewTactic;

    protected override void InitEvents()
    {
        _btnTacticMgr?.onClick.AddListener(() => controller?.OpenTacticsMgr());
        _btnTacticTraining?.onClick.AddListener(() => controller?.OpenTraining());
        _btnCloseFullscreen?.onClick.AddListener(Hide);
        if (_scrollViewTactic is not null) _scrollViewTactic.Mgr = this;
    }

    protected override void FiniEvents()
    {
        _btnTacticMgr?.onClick.RemoveAllListeners();
        _btnTacticTraining?.onClick.RemoveAllListeners();
        _btnCloseFullscreen?.onClick.RemoveAllListeners();
    }

    public override void SetVisible(bool visible)
    {
        // The object is activated before the base call, so the base class works on an active
        // object. Passing false does not deactivate it here; Hide does that.
        if (visible) gameObject.SetActive(true);
        base.SetVisible(visible);
    }

    protected override void InitRenderModel(TacticChangeModel m)
    {
        if (_scrollViewTactic is not null) this.BindAttrScrollview(_scrollViewTactic, m.models);
    }

    /// <summary>
    /// Runs the base class's hiding while the object is still active and only then deactivates it,
    /// the reverse of the order used for showing.
    /// </summary>
    public void Hide()
    {
        SetVisible(false);
        gameObject.SetActive(false);
    }
}
