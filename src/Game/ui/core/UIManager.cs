/*
 * Opens, closes and restores screens through three private tasks, _add_ui, _run_ui and _back_ui,
 * which the public methods wrap. Opening decides whether a popup must wait, hides what the new
 * screen covers, updates the node chain, then loads, caches and shows the view. Closing hides the
 * view, takes its node out of the chain, and lets _BackTreeNode bring back what lay beneath. The
 * chain runs from _rootNode to _curNode, while two more pointers mark the current page and panel;
 * these must change together. Views and nodes are separate: a node keeps its context after its
 * view is destroyed, so the view can be made again.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;

namespace Pitchside.UI.Core;

/// <summary>
/// The one entry through which screens are opened, run as the new root, closed and looked up by name. It keeps the
/// live screens in a cache, the navigation history as a chain of tree nodes, the popups held back by a popup group,
/// the popups' drawing order and the last three snapshots of the screens shown.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    private const string ClickEffectAddress = "Assets/Resources_ab/UI/PresetsCommon/Prefab/effect_tongyong_dianji.prefab";

    private Transform? _uiRoot;
    /// <summary>
    /// An entry can outlast its object, so reads go through GetUI or IsLive.
    /// </summary>
    private Dictionary<UIName, IBaseView> _uiCaches = [];
    /// <summary>
    /// The newest node of the chain, be it page, panel or popup; UpdateUITree leaves floating
    /// screens out.
    /// </summary>
    private UITreeNode? _curNode;
    private UITreeNode? _curFullScreenNode;
    /// <summary>
    /// The panel over the current page, or null when there is none.
    /// </summary>
    private UITreeNode? _curSecondNode;
    private UITreeNode? _rootNode;
    /// <summary>
    /// The sorting order last given to a popup: up 100 for each one without a fixed order, down 100
    /// when such a popup closes from the top.
    /// </summary>
    private int _thirdZorder;
    private Queue<(UIName, UIBaseContext?)> _popupQueue = new();
    private Dictionary<UIType, UILayer> _layerMap = [];
    private Transform? _draggingRoot;
    private readonly Queue<RecentUITree> _recentUITreeQueue = new();
    /// <summary>
    /// Loads still running, by name, so that overlapping opens await the same task.
    /// </summary>
    private readonly Dictionary<UIName, Task<IBaseView>> _pendingCreates = [];
    private LayoutLoader? _loader;

    static UIManager() => UiComponents.Register(typeof(UIManager).Assembly);

    /// <summary>The root UI surface.</summary>
    public Surface? Canvas { get; private set; }

    public Camera? UICamera { get; private set; }

    /// <summary>Builds screen templates; the game's package (its layouts and the art kit) unless set.</summary>
    public LayoutLoader Loader
    {
        // Built at the first read, so a loader set before then is used without this one being
        // made.
        get => _loader ??= new LayoutLoader(new UiAssetChain(
            new PackageUiAssets(PipelineRequestPatch.PackageName, () => new FileStreamDecryption()),
            new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui"))));
        set => _loader = value;
    }

    /// <summary>Drops the root, the cache, the tree and the queues, for a new loop (tests).</summary>
    public void Reset()
    {
        // The views are only forgotten here, not destroyed, and Loader is kept.
        Unsubscribe();
        _uiRoot = null;
        Canvas = null;
        UICamera = null;
        _uiCaches = [];
        _curNode = _curFullScreenNode = _curSecondNode = _rootNode = null;
        _thirdZorder = 0;
        _popupQueue = new();
        _layerMap = [];
        _draggingRoot = null;
        _recentUITreeQueue.Clear();
        _pendingCreates.Clear();
        _clickEffectParticle = null;
        _clickEffectLoad = null;
        _clickUIPanel = default;
    }

    public void RunUI(UIName ui_name, UIBaseContext? uiContext = null) => Forget(_run_ui(ui_name, uiContext), "RunUI", ui_name);

    /// <summary>
    /// Unlike RunUI, a failure reaches the caller through the task instead of only the log.
    /// </summary>
    public Task<IBaseView?> RunUIWithRtn(UIName ui_name, UIBaseContext? uiContext = null) => _run_ui(ui_name, uiContext);

    public void AddUI(UIName ui_name, UIBaseContext? uiContext = null) => Forget(_add_ui(ui_name, uiContext), "AddUI", ui_name);

    /// <summary>
    /// Yields null when the popup was put in the queue instead of being shown.
    /// </summary>
    public Task<IBaseView?> AddUIWithRtn(UIName ui_name, UIBaseContext? uiContext = null) => _add_ui(ui_name, uiContext);

    public void BackUI(UIName ui_name, UIBaseContext? uiContext = null) => Forget(_back_ui(ui_name, uiContext), "BackUI", ui_name);

    /// <summary>Closes a screen and yields whether it did.</summary>
    public Task<bool> BackUIWithRtn(UIName ui_name, UIBaseContext? uiContext = null) => _back_ui(ui_name, uiContext);

    /// <summary>
    /// A hidden screen is still returned; null means it is not cached or its object is gone.
    /// </summary>
    public IBaseView? GetUI(UIName ui_name) => _uiCaches.TryGetValue(ui_name, out var v) && IsLive(v) ? v : null;

    public UIName cur_uiname => _curNode?.UIName ?? UIName.Empty;

    public UIName CurFullScreenUIName => _curFullScreenNode?.UIName ?? UIName.Empty;

    public UIName CurSecondUIName => _curSecondNode?.UIName ?? UIName.Empty;

    /// <summary>
    /// Popups with a fixed sorting order do not move the counter, so this can be true while one is
    /// open.
    /// </summary>
    public bool IsThirdLevelClear => _thirdZorder == 0;

    /// <summary>The popup drawing counter (0 after a page or panel opens).</summary>
    public int ThirdZOrder => _thirdZorder;

    public RecentUITree? GetLastUI()
    {
        if (_recentUITreeQueue.Count == 0)
        {
            EngineLog.LogError("GetLastUI Error");
            return null;
        }
        return _recentUITreeQueue.Last();
    }

    public RecentUITree? GetSecondLastUI()
    {
        if (_recentUITreeQueue.Count < 2)
        {
            EngineLog.LogError("GetSecondLastUI Error");
            return null;
        }
        // The newest snapshot is at the end: with A, B, C queued this yields B.
        return _recentUITreeQueue.ElementAt(_recentUITreeQueue.Count - 2);
    }

    /// <summary>
    /// Searches from the root, so when a name occurs more than once, as popups can, the oldest node
    /// is found.
    /// </summary>
    public UITreeNode? FindTreeNode(UIName ui_name)
    {
        for (var n = _rootNode; n is not null; n = n.Next)
            if (n.UIName == ui_name) return n;
        return null;
    }

    /// <summary>The chain from the first node to the newest.</summary>
    public IEnumerable<UITreeNode> Chain()
    {
        for (var n = _rootNode; n is not null; n = n.Next) yield return n;
    }

    /// <summary>The cached screens and whether each is shown.</summary>
    public IEnumerable<(UIName Name, IBaseView View)> Cached() => _uiCaches.Where(p => IsLive(p.Value)).Select(p => (p.Key, p.Value));

    /// <summary>Popups held back by a popup group, oldest first.</summary>
    public IEnumerable<UIName> QueuedPopups() => _popupQueue.Select(p => p.Item1);

    public IReadOnlyCollection<RecentUITree> RecentTrees => _recentUITreeQueue;

    private async Task<IBaseView> CreateUi(UIName uiName)
    {
        if (GetUI(uiName) is { } cached) return cached;
        // Two opens that overlap share one load, so a name never has two instances.
        if (_pendingCreates.TryGetValue(uiName, out var pending)) return await pending;
        var task = CreateNew(uiName);
        _pendingCreates[uiName] = task;
        try { return await task; }
        finally { _pendingCreates.Remove(uiName); }
    }

    private async Task<IBaseView> CreateNew(UIName uiName)
    {
        IBaseView? view = null;
        if (UIDef.GetUIStruct(uiName) is { } uiStruct)
            view = await uiStruct.GetInstance(GetLayerRoot(uiStruct.ui_type));
        if (view is null) throw new InvalidOperationException($"ERROR: Undefinition of UIBase name: {uiName}");
        // Only a fresh view is moved to the end of its layer; CreateUi returns a cached one where
        // it stands.
        view.GetUINode().SetAsLastSibling();
        return view;
    }

    private async Task<IBaseView?> _add_ui(UIName uiName, UIBaseContext? uiContext)
    {
        if (TryGetShownUI(uiName, out var shown))
        {
            // A group's popup asked for again with something new to show (the coach's next line) waits its turn, as
            // behind any other member of its group, rather than being lost; without a context it is the same open.
            if (uiContext is null || !QueuesBehindTop(uiName)) return shown;
            _popupQueue.Enqueue((uiName, uiContext));
            return null;
        }
        // An add while the same screen still loads is the same open, as it is once shown: no second tree node.
        if (_pendingCreates.TryGetValue(uiName, out var loading)) return await loading;
        // An unknown name fails here, before the queue, other screens or the chain are touched.
        var uiStruct = UIDef.GetUIStruct(uiName) ?? throw new InvalidOperationException($"ERROR: Undefinition of UIBase name: {uiName}");
        switch (uiStruct.ui_type)
        {
            case UIType.THIRD_LEVEL:
                if (QueuesBehindTop(uiName))
                {
                    _popupQueue.Enqueue((uiName, uiContext));
                    return null;
                }
                break;
            case UIType.FULL_SCREEN:
            case UIType.SECOND_LEVEL:
                // Waiting popups belonged to what is now being covered; left in the queue, they
                // would open when the new screen closes.
                _popupQueue.Clear();
                break;
        }
        if (uiStruct.ui_type is UIType.FULL_SCREEN or UIType.SECOND_LEVEL)
        {
            // Works on a copy of the keys, since HideOrDestroyUI can remove entries during the
            // loop.
            foreach (var name in _uiCaches.Keys.ToList())
            {
                if (name == uiName || UIDef.GetUIStruct(name) is not { } other) continue;
                // A page covers all but floating screens; a panel covers other panels and popups
                // and leaves the page visible.
                bool covered = uiStruct.ui_type == UIType.FULL_SCREEN
                    ? other.ui_type != UIType.FLOAT_UI
                    : other.ui_type is UIType.SECOND_LEVEL or UIType.THIRD_LEVEL;
                // Forced, so a covered view is just made invisible, without its hide listeners,
                // unless its destroy rule has it destroyed.
                if (covered) HideOrDestroyUI(name, true, null);
            }
        }
        // Done before the load is awaited, so calls arriving meanwhile already see this screen on
        // top and queue behind it. A popup with no page under it also fails here, before anything
        // loads.
        UpdateUITree(uiName, uiContext, uiStruct);
        var view = await CreateUi(uiName);
        // Cached before ShowUI, so code run by the show hooks can find the screen with GetUI.
        _uiCaches[uiName] = view;
        view.ShowUI(uiContext);
        ApplyThirdSortingOrder(uiStruct, view);
        if (!uiStruct.ignoreEnqueueRecntUI) Snapshot();
        return view;
    }

    // Whether the popup shares a popup group with the screen on top, and so waits until that one closes.
    private bool QueuesBehindTop(UIName uiName) =>
        _curNode is { } cur && UIDef.POPUP_GROUP_LIST.Any(g => g.uiGroupNames.Contains(uiName) && g.uiGroupNames.Contains(cur.UIName));

    /// <summary>
    /// Counts as shown only what the current page lists: itself, its panel and its popups, if still
    /// live. A screen cached under another page does not count, nor does a floating one opened by
    /// AddUI, so those go through the full open.
    /// </summary>
    private bool TryGetShownUI(UIName uiName, out IBaseView? view)
    {
        view = null;
        if (_curFullScreenNode is not { } page) return false;
        bool listed = page.UIName == uiName || _curSecondNode?.UIName == uiName || page.ThirdNodes.Any(n => n.UIName == uiName);
        return listed && (view = GetUI(uiName)) is not null;
    }

    /// <summary>
    /// Makes the screen the newest node. Pages and panels have their existing node reused, while a
    /// popup gets a new one at each open.
    /// </summary>
    private void UpdateUITree(UIName uiName, UIBaseContext? uiContext, UIStruct uiStruct)
    {
        var t = uiStruct.ui_type;
        if (t == UIType.FLOAT_UI) return;
        if (t == UIType.THIRD_LEVEL && _curFullScreenNode is null)
            throw new InvalidOperationException($"{uiName} is a popup and no page is open");
        var before = _curNode;
        UITreeNode node;
        UITreeNode? oldPre = null, oldNext = null;
        bool reused = false;
        // Going to a page already in the chain cuts off what came after it: with A, B, C, opening
        // A again leaves only A.
        if (t != UIType.THIRD_LEVEL && FindTreeNode(uiName) is { } found)
        {
            node = found;
            node.SetContext(uiContext);
            // Both links are kept, because the cut below loses Next and the panel case may need to
            // close the gap.
            oldPre = node.Pre;
            oldNext = node.Next;
            node.Next = null;
            _curNode = node;
            reused = true;
        }
        else
        {
            node = new UITreeNode(uiName);
            node.SetContext(uiContext);
            if (_curNode is { } cur)
            {
                node.Pre = cur;
                cur.Next = node;
            }
            _curNode = node;
            _rootNode ??= node;
        }
        switch (t)
        {
            case UIType.THIRD_LEVEL:
                // The popup remembers the page and panel it opened over; _BackTreeNode restores
                // them from here.
                node.RootNode = _curFullScreenNode;
                node.SecondNode = _curSecondNode;
                _curFullScreenNode!.ThirdNodes.Add(node);
                break;
            case UIType.SECOND_LEVEL:
                // The popups over the page have just been hidden, so numbering starts again.
                _thirdZorder = 0;
                // Page A, its panel P, page B: opening P on B joins A to B and hangs P after B,
                // giving A, B, P. Without this the cut above would drop B, the page being shown. A
                // panel reused on its own page stays where it is.
                if (reused && !ReferenceEquals(node.RootNode, _curFullScreenNode) && before is not null && !ReferenceEquals(before, node))
                {
                    // A panel of an earlier page moves to the end of the chain.
                    if (oldPre is not null) oldPre.Next = oldNext;
                    if (oldNext is not null) oldNext.Pre = oldPre;
                    if (ReferenceEquals(_rootNode, node)) _rootNode = oldNext;
                    node.Pre = before;
                    before.Next = node;
                }
                node.RootNode = _curFullScreenNode;
                _curSecondNode = node;
                break;
            case UIType.FULL_SCREEN:
                _thirdZorder = 0;
                _curFullScreenNode = node;
                _curSecondNode = null;
                // A page entered again starts without the popups it listed earlier, so they are
                // not restored later.
                node.ThirdNodes.Clear();
                break;
        }
    }

    private void ApplyThirdSortingOrder(UIStruct uiStruct, IBaseView view)
    {
        if (uiStruct.ui_type != UIType.THIRD_LEVEL || view.GetCanvas() is not { } surface) return;
        // The sum is stored and used at once: the first popup draws at 100, the second at 200. A
        // fixed order leaves the counter alone.
        if (uiStruct.openFixedSortingOrder) surface.sortingOrder = uiStruct.fixedSortingOrder;
        else surface.sortingOrder = _thirdZorder += 100;
    }

    private async Task<IBaseView?> _run_ui(UIName uiName, UIBaseContext? uiContext)
    {
        // An unknown name yields null here, where _add_ui throws.
        if (UIDef.GetUIStruct(uiName) is null) return null;
        // Loaded before anything is closed, so the old screens stay up meanwhile and a failed load
        // leaves them as they were.
        var view = await CreateUi(uiName);
        CloseAllUI(uiName);
        _uiCaches[uiName] = view;
        var node = new UITreeNode(uiName);
        node.SetContext(uiContext);
        // The new chain is this one node; CloseAllUI has already cleared the old pointers.
        _rootNode = _curNode = _curFullScreenNode = node;
        view.ShowUI(uiContext);
        Snapshot();
        return view;
    }

    /// <summary>Closes the popups over the shown page, newest first, all but a running tutorial.</summary>
    public void ClosePagePopups()
    {
        // Listed in full before the first close, because each close removes a node from
        // ThirdNodes. With no page open the list is empty.
        var popups = FindTreeNode(CurFullScreenUIName)?.ThirdNodes.Select(n => n.UIName).Reverse().ToList() ?? [];
        foreach (var name in popups)
            if (name != UIName.Guidance) BackUI(name);
    }

    /// <summary>Closes every screen but one (and those never destroyed): what running a new root does first.</summary>
    public void CloseAllUI(UIName spared)
    {
        foreach (var name in _uiCaches.Keys.ToList())
        {
            if (name == spared) continue;
            // Skipped altogether: such a screen is neither hidden nor taken out of the cache.
            if (UIDef.GetUIStruct(name) is { destroy_rule: UIDestroyRule.NEVER_DESTROYED }) continue;
            DestroyUI(name, true);
        }
        // Cleared even if a screen survived, so survivors are cached but no longer part of the
        // navigation.
        _curNode = _curFullScreenNode = _curSecondNode = _rootNode = null;
        _thirdZorder = 0;
    }

    private async Task<bool> _back_ui(UIName uiName, UIBaseContext? uiContext)
    {
        if (GetUI(uiName) is null) return false;
        var uiStruct = UIDef.GetUIStruct(uiName);
        if (uiStruct is null) return false;
        // A page can only be closed from the top of the chain.
        if (uiStruct.ui_type == UIType.FULL_SCREEN && cur_uiname != uiName) return false;
        var node = FindTreeNode(uiName);
        // The first page of the chain has nothing to go back to: refuse before hiding, so something stays shown.
        if (uiStruct.ui_type == UIType.FULL_SCREEN && node is not null && ReferenceEquals(node, _curNode) && node.Pre is null) return false;
        HideOrDestroyUI(uiName, false, uiContext);
        // A floating screen opened by AddUI has no node, so hiding it was all there was to do.
        if (node is not null)
        {
            if (!ReferenceEquals(node, _curNode))
            {
                // A node that is not the newest is just unlinked; what is on top stays, and
                // nothing is restored.
                if (node.Pre is not null) node.Pre.Next = node.Next;
                if (node.Next is not null) node.Next.Pre = node.Pre;
                if (ReferenceEquals(_rootNode, node)) _rootNode = node.Next;
            }
            else
            {
                // The returned node becomes the end of the chain, and clearing its Next lets go of
                // the closed one. Null means the chain is empty.
                var newest = await _BackTreeNode(uiStruct, node);
                _curNode = newest;
                if (newest is not null) newest.Next = null;
                else _rootNode = null;
            }
        }
        if (_popupQueue.Count > 0)
        {
            var (name, context) = _popupQueue.Dequeue();
            // One waiting popup opens per close. It passes the usual checks against the new top
            // and may queue again; the snapshot is left to that open.
            AddUI(name, context);
        }
        else if (!uiStruct.ignoreEnqueueRecntUI) Snapshot();
        return true;
    }

    private async Task Restore(UITreeNode x, bool withOrder = false)
    {
        // Asked before the view is stored below, after which the answer would always be yes.
        bool wasCached = GetUI(x.UIName) is not null;
        var view = await CreateUi(x.UIName);
        _uiCaches[x.UIName] = view;
        if (withOrder && UIDef.GetUIStruct(x.UIName) is { } s) ApplyThirdSortingOrder(s, view);
        // A cached view only becomes visible again, without its show listeners. One made anew is
        // opened with the context its node kept.
        if (wasCached) view.SetVisible(true);
        else view.ShowUI(x.Context);
    }

    /// <summary>
    /// Tells whether a screen comes back when the one above it closes; false for a null node or an
    /// unknown name.
    /// </summary>
    private static bool HasFootprint(UITreeNode? n) => n is not null && UIDef.GetUIStruct(n.UIName) is { footprint: true };

    private static UIType? TypeOf(UITreeNode? n) => n is null ? null : UIDef.GetUIStruct(n.UIName)?.ui_type;

    /// <summary>
    /// Restores what the closed screen had covered, sets the page and panel pointers to match, and
    /// returns the node that is now newest.
    /// </summary>
    private async Task<UITreeNode?> _BackTreeNode(UIStruct uiStruct, UITreeNode node)
    {
        var pre = node.Pre;
        switch (uiStruct.ui_type)
        {
            case UIType.FULL_SCREEN:
                if (pre is null) throw new InvalidOperationException($"{node.UIName} is the first page and has nothing to go back to");
                switch (TypeOf(pre))
                {
                    case UIType.FULL_SCREEN:
                        // Skips one page without a footprint: with A, B, C, closing C restores A
                        // if B has none.
                        if (!HasFootprint(pre) && pre.Pre is not null) pre = pre.Pre;
                        await Restore(pre);
                        _curFullScreenNode = pre;
                        return pre;
                    case UIType.SECOND_LEVEL:
                    {
                        var root = pre.RootNode!;
                        // The page comes back whatever its footprint, since the panel needs it
                        // underneath. Without a footprint of its own the panel stays away and the
                        // page is newest.
                        await Restore(root);
                        _curFullScreenNode = root;
                        if (!HasFootprint(pre)) return root;
                        await Restore(pre);
                        _curSecondNode = pre;
                        return pre;
                    }
                    case UIType.THIRD_LEVEL:
                    {
                        var root = pre.RootNode!;
                        await Restore(root);
                        _curFullScreenNode = root;
                        _curSecondNode = pre.SecondNode;
                        UITreeNode last = root;
                        if (_curSecondNode is { } panel && HasFootprint(panel))
                        {
                            await Restore(panel);
                            last = panel;
                        }
                        // Numbering restarts, so the restored popups draw at 100, 200 and so on.
                        _thirdZorder = 0;
                        foreach (var popup in root.ThirdNodes.ToList())
                        {
                            // The popup directly before the closed page is left for last, so that
                            // it ends up on top.
                            if (ReferenceEquals(popup, pre) || !HasFootprint(popup)) continue;
                            await Restore(popup, withOrder: true);
                            last = popup;
                        }
                        if (HasFootprint(pre))
                        {
                            await Restore(pre, withOrder: true);
                            last = pre;
                        }
                        return last;
                    }
                    default:
                        return pre;
                }
            case UIType.SECOND_LEVEL:
                _curSecondNode = null;
                switch (TypeOf(pre))
                {
                    case UIType.THIRD_LEVEL:
                    {
                        UITreeNode? last = null;
                        // Closing a panel that was opened over a popup: the panel under that popup
                        // returns first, then the popup.
                        _curSecondNode = pre!.SecondNode;
                        if (_curSecondNode is { } panel && HasFootprint(panel))
                        {
                            _thirdZorder = 0;
                            await Restore(panel);
                            last = panel;
                        }
                        if (HasFootprint(pre))
                        {
                            await Restore(pre, withOrder: true);
                            last = pre;
                        }
                        // If neither came back, the page is newest; a panel never hid it, so it
                        // needs no restoring.
                        return last ?? _curFullScreenNode;
                    }
                    case UIType.SECOND_LEVEL when HasFootprint(pre):
                        _thirdZorder = 0;
                        await Restore(pre!);
                        _curSecondNode = pre;
                        return pre;
                    default:
                        return _curFullScreenNode;
                }
            case UIType.THIRD_LEVEL:
            {
                // The counter drops only if the popup was really listed and had taken a step of
                // 100.
                if (node.RootNode is { } page && page.ThirdNodes.Remove(node) && !uiStruct.openFixedSortingOrder) _thirdZorder -= 100;
                // A popup hides nothing when it opens, so nothing is restored. This walks back to
                // the nearest node with a footprint, stopping at the first node of the chain even
                // if that has none.
                var candidate = pre;
                while (candidate is not null && !HasFootprint(candidate) && candidate.Pre is not null) candidate = candidate.Pre;
                return candidate;
            }
            default:
                return pre;
        }
    }

    private void HideOrDestroyUI(UIName uiName, bool force, UIBaseContext? uiContext)
    {
        if (UIDef.GetUIStruct(uiName) is { destroy_rule: UIDestroyRule.UI_DESTROY_AFTER_SELF_CLOSE })
        {
            // Applies to forced and normal hides alike, and the caller's context is not passed on.
            DestroyUI(uiName, false);
            return;
        }
        if (GetUI(uiName) is not { } view || !view.GetUINode().gameObject.activeSelf) return;
        if (force) view.SetVisible(false);
        else view.HideUI(uiContext);
    }

    private bool DestroyUI(UIName uiName, bool includeRootUI)
    {
        if (GetUI(uiName) is not { } view)
        {
            // Sweeps out an entry whose object is already gone.
            _uiCaches.Remove(uiName);
            return false;
        }
        // The chain's first screen is only deactivated and stays cached, so going back to it needs
        // no new load.
        if (!includeRootUI && _rootNode?.UIName == uiName)
        {
            var go = view.GetUINode().gameObject;
            if (go.activeSelf) go.SetActive(false);
            return false;
        }
        // This context makes UIBase finalise and destroy itself, even if it was already hidden.
        view.HideUI(new UIHideContext(true));
        _uiCaches.Remove(uiName);
        return true;
    }

    private void Snapshot()
    {
        // Snapshots hold a page and its panel, so without a page there is nothing to record.
        if (_curFullScreenNode is null) return;
        EnqueueRecentUITree(new RecentUITree(_curFullScreenNode, _curSecondNode));
    }

    private void EnqueueRecentUITree(RecentUITree tree)
    {
        _recentUITreeQueue.Enqueue(tree);
        if (_recentUITreeQueue.Count > 3) _recentUITreeQueue.Dequeue();
    }

    /// <summary>
    /// A view that is not an engine object cannot be destroyed by the engine, so it counts as live.
    /// </summary>
    private static bool IsLive(IBaseView view) => view is not EngineObject o || o.IsAlive();

    // The fire-and-forget forms report a failure to the log only.
    private static async void Forget<T>(Task<T> task, string what, UIName name)
    {
        // No caller can await this method, so an exception that left it could not be caught by the
        // code that started the call.
        try { await task; }
        catch (Exception e)
        {
            EngineLog.LogError($"{what} {name} failed: {e.Message}");
            EngineLog.LogException(e);
        }
    }
}
