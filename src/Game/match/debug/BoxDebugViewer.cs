using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.DebugGui;
using Pitchside.Engine.Render;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Sim;
using Color = Pitchside.Engine.Render.Color;

namespace Pitchside.Match.Debug;

/// <summary>One dribble target of the dribbler's last decision, for the gizmos.</summary>
public sealed record DribbleDebugInfo(Vector3 position, float shootScore, float passScore, float sBase, float adj1, float adj2, float adj3,
    float adj5, float adj4, float adj6, float res);

/// <summary>One pass option of the dribbler's last decision: the taker's view id and position, and the option's score parts.</summary>
public sealed record PassDebugInfo(int eid, Vector3 position, float score, float sBase, float adj1, float adj2, float adj4, float adj5, float adj6);

/// <summary>
/// The on-screen AI test panel: a box "AI测试面板" with the player-panel switch, the free-camera and UI switches and
/// the game-speed slider (written to the host's time scale on every draw), a panel over every footballer with its
/// identity and, on demand, the scores behind its last decisions, and gizmos of the anchor grid, the defence line
/// and the dribbler's options. It reads the match only; the slider is its one effect. Nothing while <see cref="enable"/> is off.
/// </summary>
public sealed class BoxDebugViewer : BoxBehaviour, IGizmoDrawer
{
    public static readonly Rect PanelRect = new(10, 200, 250, 160);
    public static readonly Rect PanelArea = new(20, 230, 230, 120);
    public static readonly Color Best = new(0, 1, 0, 1);
    public static readonly Color Other = new(1, 1, 1, 1);
    public static readonly Color AnchorLine = new(1, 0.92156863f, 0.015686275f);
    public const float PanelLift = 4f;
    public const float MaxSliderSpeed = 5f;

    public bool enable;
    public bool showPlayerPanel = true;
    public float timeScale = 1f;
    public Vector2 panelSize = new(400, 400);
    public bool initialized;
    public readonly Dictionary<string, PlayerInfo> playerInfos = new(StringComparer.Ordinal);
    public readonly List<DribbleDebugInfo> dribbleInfos = new();
    public readonly List<PassDebugInfo> passInfos = new();

    private GuiStyle? _bestStyle, _otherStyle;

    /// <summary>Which sections of one footballer's panel are open; kept for the whole match.</summary>
    public sealed class PlayerInfo
    {
        public bool showBasic = true;
        public bool showInfluenceScore;
        public bool showHR;
        public bool showDribble;
    }

    /// <summary>The match camera the panels project through; the scene's when not set.</summary>
    public BoxCameraV2? MatchCamera { get; set; }

    public override void OnBoxInitialized()
    {
    }

    public static string PlayerKey(SoccerPlayer player) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", player.TeamIndex, player.Index);

    public void BuildPlayerInfos()
    {
        playerInfos.Clear();
        if (Box is not { } box) return;
        foreach (var player in box.Players) playerInfos[PlayerKey(player)] = new PlayerInfo();
        initialized = true;
    }

    public PlayerInfo? InfoOf(SoccerPlayer player) => playerInfos.GetValueOrDefault(PlayerKey(player));

    protected override void Update()
    {
        if (!enable || Engine.Host.GameLoop.Current is not { } loop) return;
        DrawPanel(DebugGui.Of(loop), loop.Screen.Size.Y);
    }

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    public void OnDrawGizmos()
    {
        if (enable) DrawGizmos();
    }

    private BoxCameraV2? Camera => MatchCamera ??= GetComponent<BoxCameraV2>();

    /// <summary>The panel of this frame (only while on and with a match camera).</summary>
    public void DrawPanel(DebugGui gui, float screenHeight)
    {
        if (!enable || Camera is not { } camera || Box is not { } box) return;
        if (!initialized) BuildPlayerInfos();
        _otherStyle ??= new GuiStyle(gui.Skin.Box) { Alignment = TextAnchor.MiddleCenter, TextColor = Other };
        _bestStyle ??= new GuiStyle(_otherStyle) { TextColor = Best };
        // The footballers' panels first, so the test panel stays readable above them.
        if (showPlayerPanel && camera.capCamera is { } view) DrawPlayerPanels(gui, view, box, screenHeight);
        gui.Box(PanelRect, "AI测试面板");
        gui.BeginArea(PanelArea);
        showPlayerPanel = gui.Toggle(showPlayerPanel, "球员面板显示");
        if (gui.Button("切换自由相机")) camera.freeCameraEnabled = !camera.freeCameraEnabled;
        if (gui.Button("切换UI显隐")) IMatchHud.Current.ToggleScreens();
        gui.BeginHorizontal();
        gui.Label("游戏速率");
        timeScale = gui.HorizontalSlider(timeScale, 0, MaxSliderSpeed);
        gui.EndHorizontal();
        gui.EndArea();
        Presenter.timeScale = timeScale;
    }

    private void DrawPlayerPanels(DebugGui gui, Camera view, Gameplay box, float screenHeight)
    {
        foreach (var player in box.Players)
        {
            var info = InfoOf(player);
            if (info is null) continue;
            var screen = view.WorldToScreenPoint(player.Position + new Vector3(0, PanelLift, 0));
            if (screen.Z <= 0) continue;
            float w = panelSize.X, h = panelSize.Y;
            gui.BeginArea(new Rect(screen.X - w / 2 + 10, screenHeight - screen.Y - h / 2 + 10, w - 20, h - 20));
            info.showBasic = gui.Toggle(info.showBasic, "基础信息");
            if (info.showBasic) gui.Label(BasicText(player));
            info.showInfluenceScore = gui.Toggle(info.showInfluenceScore, "势力图位置评分");
            info.showHR = gui.Toggle(info.showHR, "HR点流转评分");
            if (info.showHR && player.Memory.anchorScoreMap.Count > 0) DrawAnchorScores(gui, player);
            info.showDribble = gui.Toggle(info.showDribble, "传带射评分");
            if (info.showDribble && player.Memory.dribbleScore.Count > 0) DrawDecisionScores(gui, player);
            gui.EndArea();
            if (info.showInfluenceScore) DrawMoveScores(gui, view, player, screenHeight);
        }
    }

    public static string BasicText(SoccerPlayer p) => string.Join('\n',
        F("ID: {0}", p.CharacterID), F("TeamIndex: {0}", p.TeamIndex), F("State: {0}", p.CurrentPhaseID), F("Slot: {0}", p.MinorSlot),
        F("HR0: ({0}, {1})", p.Anchor0.I, p.Anchor0.J), F("HRNew: ({0}, {1})", p.AnchorNew.I, p.AnchorNew.J), F("HRNow: ({0}, {1})", p.AnchorNow.I, p.AnchorNow.J));

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The anchor cell scores, one row per column J ascending, the best (first of equal) green.</summary>
    public void DrawAnchorScores(DebugGui gui, SoccerPlayer player)
    {
        var scores = player.Memory.anchorScoreMap;
        int best = 0;
        for (int i = 1; i < scores.Count; i++) if (scores[i].Score > scores[best].Score) best = i;
        foreach (int j in scores.Select(s => s.Pivot.J).Distinct().Order())
        {
            gui.BeginHorizontal();
            for (int i = 0; i < scores.Count; i++)
                if (scores[i].Pivot.J == j) gui.Box(F("{0}\n{1}", scores[i].Pivot, scores[i].Score), i == best ? _bestStyle : _otherStyle);
            gui.EndHorizontal();
        }
    }

    /// <summary>Boxes of the dribble targets (four rows of four, only those there are), the shot score, and the pass options (three by three).</summary>
    public void DrawDecisionScores(DebugGui gui, SoccerPlayer player)
    {
        var dribbles = player.Memory.dribbleScore;
        int best = BestDribble(dribbles);
        int count = Math.Min(dribbles.Count, 16);
        for (int row = 0; row * 4 < count; row++)
        {
            gui.BeginHorizontal();
            for (int k = row * 4; k < Math.Min(count, row * 4 + 4); k++)
            {
                var (t, info) = dribbles[k];
                gui.Box(F("({0:F1}, {1:F1}, {2:F1})\n{3:F2}", t.X, t.Y, t.Z, info), k == best ? _bestStyle : _otherStyle);
            }
            gui.EndHorizontal();
        }
        gui.Label(F("射门得分：{0}", player.Memory.shootScore));
        var passes = player.Memory.passScore;
        float bestPass = passes.Count > 0 ? passes.Max(p => p.score) : 0;
        int shown = Math.Min(passes.Count, 9);
        for (int row = 0; row * 3 < shown; row++)
        {
            gui.BeginHorizontal();
            for (int k = row * 3; k < Math.Min(shown, row * 3 + 3); k++)
                gui.Box(F("{0}\n{1:F2}", passes[k].taker.CharacterID, passes[k].score), passes[k].score == bestPass ? _bestStyle : _otherStyle);
            gui.EndHorizontal();
        }
    }

    /// <summary>The index of the highest <c>res</c>, the first of equal ones; -1 for none.</summary>
    public static int BestDribble(IReadOnlyList<(Vector3 target, DribbleScoreInfo info)> dribbles)
    {
        int best = dribbles.Count > 0 ? 0 : -1;
        for (int i = 1; i < dribbles.Count; i++) if (dribbles[i].info.res > dribbles[best].info.res) best = i;
        return best;
    }

    /// <summary>A 50 x 30 box with each off-ball candidate's score at its screen point, the best green.</summary>
    public void DrawMoveScores(DebugGui gui, Camera view, SoccerPlayer player, float screenHeight)
    {
        if (player.Memory.attackMoveScoreMap is not { Count: > 0 } map) return;
        Vector3 bestPoint = default;
        float bestScore = float.NegativeInfinity;
        foreach (var (point, score) in map)
            if (score > bestScore) { bestScore = score; bestPoint = point; }
        foreach (var (point, score) in map)
        {
            var s = view.WorldToScreenPoint(point);
            if (s.Z <= 0) continue;
            gui.Box(new Rect(s.X, screenHeight - s.Y, 50, 30), F("{0:F2}", score), point == bestPoint ? _bestStyle : _otherStyle);
        }
    }

    /// <summary>The anchor grid, the defence line, anchor lines, the dribbler's options and the keepers of this frame.</summary>
    public void DrawGizmos()
    {
        if (!enable || Box is not { } box) return;
        if (box.AnchorMatrix is { } matrix)
        {
            Gizmos.color = Color.Red;
            for (int i = 0; i < AnchorMatrix.Rows; i++)
                for (int j = 0; j < AnchorMatrix.Columns; j++)
                    Gizmos.DrawCube(matrix.GetAnchorPosition((AttackI)i, (AttackJ)j), new Vector3(0.5f));
            foreach (var player in box.AttackingTeam.OutfieldPlayers)
            {
                Gizmos.color = AnchorLine;
                Gizmos.DrawLine(player.Position, matrix.GetPivotPosition(player.Anchor0));
                Gizmos.color = Color.Green;
                Gizmos.DrawLine(player.Position, matrix.GetPivotPosition(player.AnchorNew));
            }
        }
        Gizmos.color = Color.Blue;
        Gizmos.DrawLine(new Vector3(-Court.HalfWidth, 0, box.zbl), new Vector3(Court.HalfWidth, 0, box.zbl));
        SoccerPlayer? onBall = null;
        foreach (var player in box.Players)
            if (player.CurrentPhaseID is PhaseID.Dribble or PhaseID.Pass or PhaseID.Shoot) { onBall = player; break; }
        dribbleInfos.Clear();
        passInfos.Clear();
        if (onBall is not null)
        {
            Gizmos.color = Color.Green;
            Gizmos.DrawSphere(onBall.Position + new Vector3(0, 3, 0), 0.5f);
            Gizmos.color = Color.Red;
            foreach (var rival in onBall.RivalTeam.Players)
                if (rival.Memory.isDribblerDefender) Gizmos.DrawSphere(rival.Position + new Vector3(0, 3, 0), 0.5f);
            foreach (var (t, i) in onBall.Memory.dribbleScore)
                dribbleInfos.Add(new DribbleDebugInfo(t, i.shootScore, i.passScore, i.sBase, i.adj1, i.adj2, i.adj3, i.adj5, i.adj4, i.adj6, i.res));
            foreach (var p in onBall.Memory.passScore)
                passInfos.Add(new PassDebugInfo((p.taker.TeamIndex == 0 ? 6000 : 7000) + p.taker.Index, p.taker.Position, p.score, p.sBase, p.adj1, p.adj2, p.adj4, p.adj5, p.adj6));
            DrawDribbleSpheres();
            DrawPassSpheres();
        }
        foreach (var team in box.Teams)
        {
            var keeper = team.Goalkeeper;
            Gizmos.color = Color.Green;
            Gizmos.DrawSphere(keeper.Position, 0.3f);
            int eid = team.Index + keeper.Index == 0 ? 6000 : 7000;
            if (MatchField.instance is { } field && field.CombatAvatarMap.TryGetValue(eid, out var view))
            {
                Gizmos.color = Color.Red;
                Gizmos.DrawSphere(view.transform.position, 0.3f);
            }
        }
    }

    /// <summary>The fraction of a value between the list's smallest and largest; 0 when they are equal.</summary>
    public static float Fraction(float value, float min, float max) => max > min ? Math.Clamp((value - min) / (max - min), 0, 1) : 0;

    public static Color DribbleColor(float a) => new(1 - a, a, 0, 1);

    public static Color PassColor(float a) => new(a, 1 - 0.07843137f * a, 1 - 0.9843137f * a, 1);

    public void DrawDribbleSpheres()
    {
        if (dribbleInfos.Count == 0) return;
        float min = dribbleInfos.Min(d => d.res), max = dribbleInfos.Max(d => d.res);
        foreach (var d in dribbleInfos)
        {
            Gizmos.color = DribbleColor(Fraction(d.res, min, max));
            Gizmos.DrawSphere(d.position, 0.2f);
        }
    }

    public void DrawPassSpheres()
    {
        if (passInfos.Count == 0) return;
        float min = passInfos.Min(p => p.score), max = passInfos.Max(p => p.score);
        foreach (var p in passInfos)
        {
            Gizmos.color = PassColor(Fraction(p.score, min, max));
            Gizmos.DrawSphere(p.position + new Vector3(0, 2, 0), 0.2f);
        }
    }
}
