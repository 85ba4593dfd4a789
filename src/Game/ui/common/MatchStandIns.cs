/*
 * Builds two simple match panels from code under the UI root. ShowHud lays out the bar and adds a
 * MatchHudStandIn, whose Build makes the labels and then subscribes them to the match events.
 * ShowResult hides that bar and puts up the score card, whose button destroys the panel and starts
 * loading the lobby. The speed button only dispatches an event; the bar's own subscription to that
 * event updates the label.
 */
using Pitchside.Framework.Util;
using Pitchside.Match.Setup;
using Pitchside.Systems;
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Scenes;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// Plain panels over the match while its own screens are not there: a bar with the clock, the score and a speed
/// button on the HUD's events, and a result panel with the score, the teams and the way back to the lobby.
/// </summary>
public static class MatchStandIns
{
    /// <summary>
    /// ShowResult looks the bar up by this name under the same root, so the node must be created
    /// and searched for with the same constant.
    /// </summary>
    public const string HudName = "MatchHud";
    private static readonly Color _night = Hex(0x111A24, 0.86f), _raised = Hex(0x223140, 1f), _accent = Hex(0x0DB487, 1f), _gold = Hex(0xFFD907, 1f);

    /// <summary>
    /// Takes the colour as 0xRRGGBB and the alpha apart, as a share from 0 to 1. 0x0DB487 gives
    /// 13/255, 180/255 and 135/255. Red is not masked, so rgb must stay within 24 bits.
    /// </summary>
    public static Color Hex(int rgb, float alpha) => new((rgb >> 16) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>
    /// Without a canvas on the screen manager the panels hang on the UI root of the running game
    /// loop; with neither the result is null, and both Show methods then build nothing.
    /// </summary>
    private static Transform? Root() => UIManager.Instance.Canvas?.transform ?? (Engine.Host.GameLoop.Current is { } loop ? UiRoot.Ensure(loop).transform : null);

    public static MatchHudStandIn? ShowHud(SpaceData spaceData)
    {
        if (Root() is not { } root) return null;
        // No loading or match screen has taken the place of what was shown, so the bar steps it aside itself.
        var shown = UIManager.Instance.CurFullScreenUIName;
        if (shown != UIName.Empty && UIManager.Instance.GetUI(shown) is { } view) view.GetUINode().gameObject.SetActive(false);
        // The anchors stretch the bar along the top edge. The offset of -75 is half the height of
        // 150, so the two numbers change together.
        var bar = UiNodes.Node(HudName, root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 150), new Vector2(0, -75));
        UiNodes.Panel(bar, _night);
        var hud = bar.gameObject.AddComponent<MatchHudStandIn>();
        hud.Build(bar, spaceData);
        return hud;
    }

    public static void ShowResult(UIName name, BattleResult result)
    {
        if (Root() is not { } root) return;
        // The bar is only deactivated here; its event subscriptions last until its OnDestroy.
        if (root.Find(HudName) is { } hud) hud.gameObject.SetActive(false);
        var panel = UiNodes.Node(name.ToString(), root, Vector2.Zero, Vector2.One, Vector2.Zero);
        UiNodes.Panel(panel, Hex(0x0B1118, 0.82f));
        var card = UiNodes.Node("Card", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 760));
        UiNodes.Panel(card, _raised);
        var (h, a) = result.Scores;
        var title = result.spaceData.MatchData is LevelTrainMatchData ? "Training over" : "Full time";
        UiNodes.Text(UiNodes.Node("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 110), new Vector2(0, -80)), title, 56, _gold);
        // Entry 0 goes on the left as the home team and entry 1 on the right as the away team, the
        // same order as the scores, so teamResults must hold both.
        UiNodes.Text(UiNodes.Node("Home", card, new Vector2(0, 0.5f), new Vector2(0.4f, 0.5f), new Vector2(0, 200), new Vector2(0, 90)), TextExtension.Localize(result.teamResults[0].teamName), 40, Color.White);
        UiNodes.Text(UiNodes.Node("Away", card, new Vector2(0.6f, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 200), new Vector2(0, 90)), TextExtension.Localize(result.teamResults[1].teamName), 40, Color.White);
        UiNodes.Text(UiNodes.Node("Score", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(360, 160), new Vector2(0, 90)),
            string.Format(CultureInfo.InvariantCulture, "{0} - {1}", h, a), 110, Color.White);
        UiNodes.Text(UiNodes.Node("Outcome", card, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 80), new Vector2(0, -60)),
            result.capBattleResult.ToString(), 44, Hex(0x16FABC, 1f));
        var button = UiNodes.Button(UiNodes.Node("LobbyButton", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 120)), "Back to the club", _accent, 44);
        button.onClick.AddListener(() =>
        {
            // It hangs on the screen root, which outlives the match scene: it goes with the press.
            EngineObject.Destroy(panel.gameObject);
            LoadingManager.Instance.StartLoading(LoadingType.ToLobby, new MatchToLobbyContext(result));
        });
    }
}

/// <summary>The stand-in match bar: clock, score and speed, on the same events as the match HUD.</summary>
public sealed class MatchHudStandIn : MonoBehaviour
{
    /// <summary>
    /// The order in which the button steps through the speeds. NextSpeed finds the present one by
    /// exact comparison, so the values must equal those the match scale takes.
    /// </summary>
    private static readonly float[] _speeds = [1f, 2f, 4f];
    private EventProxy? _events;
    private Label? _clock, _score, _speed;
    /// <summary>
    /// The second last written to the clock. It starts at -1 so that the first time event writes
    /// the text even at zero.
    /// </summary>
    private int _seconds = -1;

    public string ClockText => _clock?.text ?? "";
    public string ScoreText => _score?.text ?? "";

    /// <summary>
    /// Needs to run once, right after the component is added: the labels are made before the
    /// subscriptions, so a handler finds them in place.
    /// </summary>
    public void Build(RectTransform bar, SpaceData spaceData)
    {
        UiNodes.Text(UiNodes.Node("HomeName", bar, new Vector2(0, 0), new Vector2(0.3f, 1), Vector2.Zero), TextExtension.Localize(spaceData.HomeTeam.Name), 34, Color.White);
        UiNodes.Text(UiNodes.Node("AwayName", bar, new Vector2(0.5f, 0), new Vector2(0.8f, 1), Vector2.Zero), TextExtension.Localize(spaceData.AwayTeam.Name), 34, Color.White);
        _score = UiNodes.Text(UiNodes.Node("Score", bar, new Vector2(0.3f, 0.35f), new Vector2(0.5f, 1), Vector2.Zero), "0 - 0", 54, Color.White);
        _clock = UiNodes.Text(UiNodes.Node("Clock", bar, new Vector2(0.3f, 0), new Vector2(0.5f, 0.4f), Vector2.Zero), "00:00", 32, MatchStandIns.Hex(0xFFD907, 1f));
        // The negative vertical anchors, -0.9 to -0.2, hang the leave button below the bar's lower
        // edge.
        if (MatchTypeUtils.IsLevelTrain(spaceData.MatchType))
        {
            // A training level is left from the bar; the match shows its result at once.
            var leave = UiNodes.Button(UiNodes.Node("LeaveButton", bar, new Vector2(0.82f, -0.9f), new Vector2(0.98f, -0.2f), Vector2.Zero), "Leave",
                MatchStandIns.Hex(0xFA1661, 1f), 36);
            leave.onClick.AddListener(() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExitBattleFromClient));
        }
        var button = UiNodes.Button(UiNodes.Node("SpeedButton", bar, new Vector2(0.82f, 0.15f), new Vector2(0.98f, 0.85f), Vector2.Zero), "x4",
            MatchStandIns.Hex(0x0DB487, 1f), 40);
        // The caption is a child of the button; it is kept so that ShowSpeed can rewrite it.
        _speed = button.GetComponentInChildren<Label>();
        button.onClick.AddListener(NextSpeed);
        // The proxy gathers the subscriptions so that OnDestroy can drop them with one Clear.
        _events = new EventProxy(GameMgr.EventDispatcher);
        _events.Add<TimeSpan>(EventConst.UpdateMatchTime, OnTime);
        _events.Add<int, int>(EventConst.UpdateMatchScore, (h, a) => { if (_score is not null) _score.text = $"{h} - {a}"; });
        _events.Add<float>(EventConst.ChangeMatchSpeedRatio, ShowSpeed);
        // The speed may have been set before this bar existed, so it is read once here as well.
        // Without a match field the caption stays at x4, which agrees with the fallback in
        // NextSpeed.
        if (MatchField.instance?.boxPresenter is { } p) ShowSpeed(p.AdditionalScale);
    }

    private void OnTime(TimeSpan t)
    {
        // The fraction is cut off, and the label is written only when the whole second changes,
        // however often the event comes.
        int s = (int)t.TotalSeconds;
        if (s == _seconds || _clock is null) return;
        _seconds = s;
        // Minutes are not wrapped into hours: 3725 seconds show as 62:05.
        _clock.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }

    private void ShowSpeed(float ratio)
    {
        // At most one decimal, and none for whole numbers: 2 gives x2 and 1.5 gives x1.5.
        if (_speed is not null) _speed.text = string.Format(CultureInfo.InvariantCulture, "x{0:0.#}", ratio);
    }

    private void NextSpeed()
    {
        float now = MatchField.instance?.boxPresenter?.AdditionalScale ?? 4f;
        // A speed outside the list gives -1, so the next index is 0 and the cycle restarts at 1.
        // From 2 (index 1) it goes to 4, and from 4 (index 2) the remainder of 3 by 3 leads back
        // to 1.
        int i = Array.IndexOf(_speeds, now);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ChangeMatchSpeedRatio, _speeds[(i + 1) % _speeds.Length]);
    }

    protected override void OnDestroy()
    {
        // Otherwise the dispatcher would go on calling handlers of a destroyed bar. The proxy is
        // null if Build never ran.
        _events?.Clear();
        base.OnDestroy();
    }
}
