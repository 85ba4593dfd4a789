/*
 * Renders the navigation model as the lobby's bar. ShowUI is the gate: it passes on a
 * UILobbyCommonContext and nothing else, and the model's OnShow then picks the sub-view and its
 * currency cells. InitRenderModel binds the model's properties to the widgets, so later changes
 * made by the controller's event handlers reach the labels through the Set...Text methods. The
 * power button leads out of the bar, to the power details popup.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>The lobby's top bar: user id, club level, total power with its details button, and the currency cells.</summary>
public class NavigationBarView : UIBase<NavigationBarModel, NavigationBarController>
{
    [SerializeField] private GameObject? _goLobbyTop = null;
    [SerializeField] private GameObject? _panelAvatar = null;
    [SerializeField] private LayoutView? _layoutViewCurrency = null;
    [SerializeField] private Label? _textUserId = null;
    [SerializeField] private Label? _textPower = null;
    [SerializeField] private Label? _textLevel = null;
    /// <summary>
    /// Optional: when unset, GetCollectionPoint falls back to the bar's own transform.
    /// </summary>
    [SerializeField] private Transform? _collectionPoint = null;
    [SerializeField] private ButtonWrapper? _powerDetailsButton = null;

    public GameObject? LobbyTop => _goLobbyTop;
    public GameObject? PanelAvatar => _panelAvatar;
    public Label? TextUserId => _textUserId;
    public Label? TextPower => _textPower;
    public Label? TextLevel => _textLevel;
    public ButtonWrapper? PowerDetailsButton => _powerDetailsButton;
    public NavigationBarModel? BarModel => model;

    /// <summary>
    /// Refuses a show without the sub-view's context before anything changes: the bar cannot choose its cells without it.
    /// </summary>
    public override void ShowUI(UIBaseContext? baseContext)
    {
        // A null context fails this test too, and the log then says "no context".
        if (baseContext is not UILobbyCommonContext)
        {
            Rt.LogError(ELogType.UI, $"{UIName.NavigationBar}: shown with {baseContext?.GetType().Name ?? "no context"}; it needs a {nameof(UILobbyCommonContext)} and stays hidden");
            return;
        }
        base.ShowUI(baseContext);
    }

    protected override void InitComps()
    {
        if (_layoutViewCurrency is not null) _layoutViewCurrency.Mgr = this;
    }

    protected override void InitEvents() => _powerDetailsButton?.onClick.AddListener(OpenPowerDetails);

    protected override void FiniEvents() => _powerDetailsButton?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(NavigationBarModel m)
    {
        // The two parts follow different rules: Team hides both, but this one lists the sub-views
        // that show it while the next names the one that hides it. A new LobbySubView member would
        // therefore show the top without the avatar panel until it is added here.
        if (_panelAvatar is not null) this.BindAttrChanged(m.CurSubView, v => _panelAvatar.SetActive(v is LobbySubView.Club or LobbySubView.League or LobbySubView.ROLE or LobbySubView.Level));
        if (_goLobbyTop is not null) this.BindAttrChanged(m.CurSubView, v => _goLobbyTop.SetActive(v != LobbySubView.Team));
        if (_layoutViewCurrency is not null) this.BindAttrLayoutView(_layoutViewCurrency, m.CurrencyModels);
        // The label setters check for a missing label on each call, unlike the bindings above,
        // which are not made at all when their widget is unset.
        this.BindAttrChanged(m.Power, p => SetPowerText(FormatPower(p)));
        this.BindAttrChanged(m.UserId, SetUserIdText);
        this.BindAttrChanged(m.PlayerLevel, SetLevelText);
        // OnShow fills the other bound values but not Power, so it is read here; without a player
        // avatar it keeps its old value.
        m.RefreshPower();
    }

    public void SetPowerText(string text)
    {
        if (_textPower is not null) _textPower.text = text;
    }

    public void SetUserIdText(string id)
    {
        if (_textUserId is not null) _textUserId.text = "ID: " + id;
    }

    public void SetLevelText(int level)
    {
        if (_textLevel is not null) _textLevel.text = string.Format(CultureInfo.InvariantCulture, "LV.{0}", level);
    }

    /// <summary>Power in short form: M above a million, K above a thousand, both bounds counted below.</summary>
    public static string FormatPower(long power)
    {
        // The bound is one past the million: 1,000,000 still gives "1000.00K", while 1,234,567
        // gives "1.23M".
        if (power >= 1_000_001) return ((float)power / 1_000_000f).ToString("F2", CultureInfo.InvariantCulture) + "M";
        // In the same way 1,000 stays "1000" and 1,500 becomes "1.50K"; zero and negative values
        // fall through to plain digits.
        if (power >= 1_001) return ((float)power / 1_000f).ToString("F2", CultureInfo.InvariantCulture) + "K";
        return power.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where flying reward icons land.</summary>
    public Vector3 GetCollectionPoint() => (_collectionPoint ?? transform).position;

    /// <summary>The currency cells shown now, in layout order, with their models.</summary>
    public IEnumerable<(CurrencyModel Model, CurrencyItem Item)> CurrencyPairs()
    {
        if (_layoutViewCurrency is null) yield break;
        // Pairs are produced as the caller loops, so each cell's liveness is tested just before it
        // is handed over; pairs of other types are skipped.
        foreach (var (m, cell) in _layoutViewCurrency.CellList)
            if (m is CurrencyModel cm && cell is CurrencyItem item && item.IsAlive()) yield return (cm, item);
    }

    public void OpenPowerDetails()
    {
        // Without an avatar or stats the press does nothing. The popup's model copies the numbers
        // when shown, so later power changes do not reach an open popup.
        if (GameMgr.FindLogicMgr<PlayerAvatar>()?.PowerSys.CurPowerStats is { } stats)
            UIManager.Instance.AddUI(UIName.PopupPowerDetails, new PopupPowerDetailsContext(stats));
    }
}
