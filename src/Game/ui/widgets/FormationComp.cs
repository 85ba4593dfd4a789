/*
 * Lays out a formation and keeps its cards, links and chemistry in step while athletes change
 * places. Initialize makes a fixed pool of cards; SetFormation then computes positions and links,
 * takes the old cards back and deals new ones from the pool. One slot index runs through cellList,
 * formationSlots, the positions and the link tables, so their order must agree. During a drag the
 * cards' callbacks lead to Exchange, which swaps the athletes of two models and recounts the links
 * of both slots.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Config.Formation;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// A team's eleven starters on a drawn pitch, one card per slot where the formation's pattern puts it, with a link
/// image between linked slots when chemistry shows. Draggable cards exchange athletes while hovering over another
/// card, and every exchange (and its undo) is reported through <see cref="OnModelSwapped"/>.
/// </summary>
public class FormationComp : MonoBehaviour
{
    public const int CellPoolSize = 11;

    public FormationID formationID;
    public StateItem? cellTemplate;
    public RectTransform? bgCourt;
    public Vector2 scaler = Vector2.One;
    public Vector2 offset = Vector2.Zero;
    public bool TacticUnlocked;
    /// <summary>
    /// Read when the formation is laid out, so link images appear or vanish only with the next
    /// SetFormation.
    /// </summary>
    public bool ChemistryUnlocked;

    public readonly List<(StateModel Model, StateItem Cell)> cellList = [];
    public readonly List<FormatPos> formationSlots = [];
    private List<StateModel> _cachedDatas = [];
    /// <summary>
    /// Holds the cards not in use; once initialized, these and the ones in cellList together make
    /// up CellPoolSize.
    /// </summary>
    private readonly Queue<StateItem> _cellPool = new();
    private readonly List<Vector2> _uiPositions = [];
    private readonly Dictionary<int, List<int>> _links = [];
    /// <summary>
    /// Runs parallel to _links: entry k is the direction bit of the slot's link k.
    /// </summary>
    private readonly Dictionary<int, List<int>> _linksDir = [];
    private readonly Dictionary<string, FormationLink> _linkItems = [];
    private Action<StateItem>? _onSelected;

    public event Action<StateItem>? onCellSelected;

    /// <summary>(toIndex, to, fromIndex, from): two cards exchanged athletes; an index is -1 for a card off the board.</summary>
    public event Action<int, StateModel, int, StateModel>? OnModelSwapped;

    public bool IsInitialized { get; private set; }

    public IView? Mgr { get; set; }

    public IReadOnlyDictionary<string, FormationLink> LinkItems => _linkItems;

    public IReadOnlyList<Vector2> UiPositions => _uiPositions;

    /// <summary>
    /// The smaller index goes first, so (5, 2) and (2, 5) both give "2-5" and either end finds the
    /// same link.
    /// </summary>
    public static string LinkKey(int a, int b) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Math.Min(a, b), Math.Max(a, b));

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        // Both Awake and SetFormation call this, and whichever comes first makes the pool; a
        // second run would double the cards and their callbacks.
        if (IsInitialized) return;
        if (cellTemplate is null || bgCourt is null) throw new InvalidOperationException($"{name}: a formation board needs a card template and a pitch.");
        // Kept in a field so that RecycleAll can remove the very delegate SetupCell added;
        // otherwise a reused card would report one selection several times.
        _onSelected = cell => onCellSelected?.Invoke(cell);
        for (int i = 0; i < CellPoolSize; i++)
        {
            var go = Instantiate(cellTemplate.gameObject, bgCourt);
            var cell = go.GetComponent<StateItem>()!;
            cell.manager = Mgr;
            go.SetActive(false);
            _cellPool.Enqueue(cell);
            if (cell is IDraggable draggable)
            {
                draggable.AddDragBegin(OnDragBegin);
                draggable.AddDragEnd(OnDragEnd);
                draggable.AddOverlapBegin(OnOverlapBegin);
                draggable.AddOverlapEnd(OnOverlapEnd);
            }
        }
        cellTemplate.gameObject.SetActive(false);
        IsInitialized = true;
    }

    /// <summary>Shows the formation with the card models in slot order (at most eleven get a card).</summary>
    public void SetFormation(FormationID formation, List<StateModel> models)
    {
        Initialize();
        _cachedDatas = models;
        // Set before the layout, which reads the slot positions through this field.
        formationID = formation;
        FormationPattern pattern;
        try
        {
            pattern = FormationPatterns.Get(formation);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            // Without a pattern the cards and links already on the pitch stay as they are.
            Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, $"formation {formation}: no pattern: {e.Message}");
            return;
        }
        OnPatternLoaded(pattern);
    }

    private void OnPatternLoaded(FormationPattern pattern)
    {
        // Runs before the cards are set up, because SetupCell needs the new positions and counts
        // athletes into the new links.
        LayoutFormation(pattern);
        RecycleAll();
        for (int i = 0; i < _cachedDatas.Count && _cellPool.Count > 0; i++)
        {
            var cell = _cellPool.Dequeue();
            cellList.Add((_cachedDatas[i], cell));
            SetupCell(i, _cachedDatas[i], cell);
        }
    }

    private void RecycleAll()
    {
        foreach (var (_, cell) in cellList)
        {
            cell.UnbindModel();
            cell.gameObject.SetActive(false);
            cell.onSelected -= _onSelected;
            _cellPool.Enqueue(cell);
        }
        cellList.Clear();
    }

    private void LayoutFormation(FormationPattern pattern)
    {
        var tables = GameAthletes.CurrentTables;
        formationSlots.Clear();
        for (int i = 0; i < FormationHelper.SlotCount; i++) formationSlots.Add(FormationHelper.GetSlotPos(tables, formationID, i));
        // Links are rebuilt rather than reused, so their counts start afresh and SetupCell only
        // has to add.
        foreach (var link in _linkItems.Values) link.Destroy();
        _linkItems.Clear();
        _uiPositions.Clear();
        _links.Clear();
        _linksDir.Clear();
        for (int i = 0; i < FormationHelper.SlotCount && i < pattern.slotInfos.Count; i++)
        {
            var s = pattern.slotInfos[i];
            // A pattern position (2, 3) with scaler (100, 100) and offset (0, -50) lands at (200,
            // 250).
            _uiPositions.Add(s.pos * scaler + offset);
        }
        // The link tables stay empty without chemistry, and no link image is made.
        if (!ChemistryUnlocked) return;
        for (int i = 0; i < _uiPositions.Count; i++)
        {
            var s = pattern.slotInfos[i];
            _links[i] = [.. s.links];
            _linksDir[i] = [.. s.linksDir];
        }
        for (int i = 0; i < _uiPositions.Count; i++)
        {
            foreach (int j in _links[i])
            {
                // A link is drawn from its lower slot only: 2 listing 5 makes "2-5", and 5 listing
                // 2 is skipped. Targets beyond the laid-out slots are skipped too.
                if (j <= i || j >= _uiPositions.Count) continue;
                var link = GetOrCreateLink(i, j);
                var rect = link.Image.rectTransform;
                Vector2 a = _uiPositions[i], b = _uiPositions[j];
                // The image is centred between the slots and a fifth longer than their distance:
                // slots at (0, 0) and (0, 100) give centre (0, 50) and length 120.
                rect.anchoredPosition3D = new Vector3((a + b) / 2f, 0f);
                rect.sizeDelta = new Vector2(100f, Vector2.Distance(a, b) * 1.2f);
                var d = b - a;
                // The image's vertical axis turns along the line from slot i to slot j.
                float angle = MathF.Atan2(-d.X, d.Y);
                // A line straight up gives angle 0; one going right, d = (100, 0), gives -90
                // degrees, a clockwise quarter turn.
                rect.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            }
        }
    }

    private FormationLink GetOrCreateLink(int i, int j)
    {
        string key = LinkKey(i, j);
        if (_linkItems.TryGetValue(key, out var found)) return found;
        var go = new GameObject("link_" + key);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(bgCourt!, false);
        // First among the pitch's children, so the cards come after it and draw over the line.
        rect.SetAsFirstSibling();
        rect.localScale = Vector3.One;
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        var link = new FormationLink(image);
        link.SetCount(1);
        _linkItems[key] = link;
        return link;
    }

    private void SetupCell(int i, StateModel model, StateItem cell)
    {
        cell.gameObject.SetActive(true);
        cell.BindModel(model);
        cell.onSelected += _onSelected;
        // A card with no position in the pattern goes to the zero point.
        cell.RectTrans.anchoredPosition = i < _uiPositions.Count ? _uiPositions[i] : Vector2.Zero;
        // An athlete who does not fit the slot adds nothing to its links.
        if (!ChemistryUnlocked || model is not PlayerCardModel card || !Fits(card.Cid.Value, i)) return;
        card.ActivatedLinks.Value = CountEnds(i, card.Cid.Value, +1);
    }

    private bool Fits(int cid, int slot)
    {
        try
        {
            // An id or slot missing from the tables counts as not fitting.
            return FormationHelper.FitsSlot(GameAthletes.CurrentTables, cid, formationID, slot);
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    private int ChemistryOf(int cid) => GameAthletes.CurrentTables.Characters?.GetOrDefault(cid)?.ChemistryLink ?? 0;

    /// <summary>Moves every link of the slot that the athlete's chemistry reaches by <paramref name="step"/>; the mask of those directions.</summary>
    private int CountEnds(int slot, int cid, int step)
    {
        // With chemistry 5 (bits 0 and 2) and link directions 0, 1 and 2, the first and third
        // links move and the mask is 1 + 4 = 5.
        int mask = 0;
        if (!_links.TryGetValue(slot, out var links)) return 0;
        int chemistry = ChemistryOf(cid);
        for (int k = 0; k < links.Count; k++)
        {
            int d = _linksDir[slot][k];
            if ((chemistry & (1 << d)) == 0) continue;
            if (_linkItems.TryGetValue(LinkKey(links[k], slot), out var link))
            {
                // Only the sign of step matters; each matching link moves by one call.
                if (step > 0) link.Increase();
                else link.Decrease();
            }
            mask |= 1 << d;
        }
        return mask;
    }

    /// <summary>Recounts one slot after its athlete was replaced.</summary>
    public void SwapSlotAthlete(int slot, int oldCid, int newCid)
    {
        if (slot < 0 || slot >= cellList.Count || cellList[slot].Model is not PlayerCardModel card) return;
        // Cleared first, so an athlete who does not fit the slot leaves no active directions
        // behind.
        card.ActivatedLinks.Value = 0;
        if (slot < formationSlots.Count) card.SetPosSlot(formationSlots[slot]);
        if (!ChemistryUnlocked) return;
        // The old athlete is taken out under the same tests that counted him in, so the link
        // counts balance; the mask returned here is not needed.
        if (Fits(oldCid, slot)) CountEnds(slot, oldCid, -1);
        if (Fits(newCid, slot)) card.ActivatedLinks.Value = CountEnds(slot, newCid, +1);
    }

    private int SlotOf(int cid)
    {
        for (int i = 0; i < cellList.Count; i++)
            if (cellList[i].Model is PlayerCardModel m && m.Cid.Value == cid) return i;
        return -1;
    }

    public void OnDragBegin(StateModel? model)
    {
        if (model is not PlayerCardModel dragged) return;
        var team = GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys;
        // Remove is true only if the athlete was still listed as new, so picking him up clears the
        // mark once.
        if (team is not null && team.NewReserveAthletes.Remove(dragged.Cid.Value)) dragged.IsNew.Value = false;
        var positions = GameAthletes.CurrentTables.Characters?.GetOrDefault(dragged.Cid.Value)?.Pos ?? [];
        // Lights up the cards whose slot is among the athlete's positions; an unknown athlete has
        // none, so no card lights up.
        for (int i = 0; i < cellList.Count; i++)
            if (cellList[i].Model is PlayerCardModel m && i < formationSlots.Count && positions.Contains(formationSlots[i])) m.ShowEffect.Value = true;
    }

    public void OnDragEnd(StateModel? model)
    {
        foreach (var (m, _) in cellList)
            if (m is PlayerCardModel card) card.ShowEffect.Value = false;
    }

    // A hover exchanges the athletes on every board; with chemistry the links and masks of both slots follow.
    public void OnOverlapBegin(StateModel? dragged, StateModel? target) => Exchange(dragged, target);

    /// <summary>
    /// Leaving the card runs the same exchange again, which gives both models their former athletes
    /// back. A drop ends the overlap through DragManager.ConfirmOverlap without this call, so the
    /// exchange stands.
    /// </summary>
    public void OnOverlapEnd(StateModel? dragged, StateModel? target) => Exchange(dragged, target);

    private void Exchange(StateModel? draggedModel, StateModel? targetModel)
    {
        if (draggedModel is not PlayerCardModel dragged || targetModel is not PlayerCardModel target) return;
        if (dragged.Athlete is not { } a || target.Athlete is not { } b) return;
        // Looked up before the athletes move, since SlotOf searches by athlete id; a reserve card
        // gives -1.
        int fromIndex = SlotOf(dragged.Cid.Value), toIndex = SlotOf(target.Cid.Value);
        dragged.SetAthlete(b);
        target.SetAthlete(new Athlete(a));
        if (ChemistryUnlocked)
        {
            // The target's slot loses b and gains a, and the dragged card's slot the reverse; a
            // card off the board has no links to recount.
            if (toIndex >= 0) SwapSlotAthlete(toIndex, b.CharacterID, a.CharacterID);
            if (fromIndex >= 0) SwapSlotAthlete(fromIndex, a.CharacterID, b.CharacterID);
        }
        // SwapSlotAthlete also sets slots but runs only with chemistry, so this loop covers boards
        // without it.
        for (int i = 0; i < cellList.Count && i < formationSlots.Count; i++)
            if (cellList[i].Model is PlayerCardModel m) m.SetPosSlot(formationSlots[i]);
        OnModelSwapped?.Invoke(toIndex, target, fromIndex, dragged);
    }

    protected override void OnDestroy()
    {
        // Puts the shown cards back in the pool first, so the loop below sees every card the board
        // made.
        RecycleAll();
        foreach (var cell in _cellPool)
            if (cell.Model is not null) cell.UnbindModel();
        formationSlots.Clear();
        _cellPool.Clear();
        foreach (var link in _linkItems.Values) link.Destroy();
        _linkItems.Clear();
        _links.Clear();
        _linksDir.Clear();
        _cachedDatas = [];
        _uiPositions.Clear();
    }
}
