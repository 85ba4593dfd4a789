/*
 * Shows progress, tips and error boxes while the game starts. Init has to run first: it finds the
 * widgets by path and hides the box template, and before that the setters do nothing and
 * ShowMessageBox returns null. Patch messages enter through OnHandleEventMessage, whose boxes send
 * the user event that PatchOperation waits for, while PipelineRequestPatch calls ShowMessageBox
 * directly with its own retry action. Closed boxes are kept and used again. The current window is
 * held per game context and dropped when it is destroyed.
 */
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>
/// The first loading window: a progress bar with its percentage, a tip line and reusable message boxes, found
/// below the window's object at "UIWindow/Slider", "UIWindow/Slider/Text_Value", "UIWindow/Slider/txt_tips" and
/// "UIWindow/MessgeBox".
/// </summary>
public sealed class RequestPatchUI : MonoBehaviour
{
    public const string InitialTips = "Initializing the game world !";

    /// <summary>
    /// Grows to the largest number of boxes open at once, as closed ones are reused and not
    /// removed.
    /// </summary>
    private readonly List<MessageBox> _msgBoxList = new();
    private EventProxy? _eventProxy;
    /// <summary>
    /// The template for the boxes: it stays hidden and is only copied.
    /// </summary>
    private GameObject? _messageBoxObj;
    private Slider? _slider;
    private Label? _tips;
    private Label? _progress;

    /// <summary>
    /// Uses the stored window while it is alive; otherwise searches the scene, inactive objects
    /// included, and stores what it finds. Null when there is none.
    /// </summary>
    public static RequestPatchUI? Instance => EngineObject.IsAlive(GameState.Instance) ? GameState.Instance : (GameState.Instance = FindObjectOfType<RequestPatchUI>(true));

    public Slider? ProgressBar => _slider;
    public Label? TipsText => _tips;
    public Label? ProgressText => _progress;
    public IReadOnlyList<MessageBox> MessageBoxes => _msgBoxList;

    protected override void Awake() => GameState.Instance = this;

    public void Init()
    {
        InitWidget();
        InitEvent();
    }

    public void InitWidget()
    {
        // A widget missing from the hierarchy leaves its field null, and later updates of it are
        // skipped.
        _slider = transform.Find("UIWindow/Slider")?.GetComponent<Slider>();
        if (_slider != null) _slider.value = 0f;
        _progress = transform.Find("UIWindow/Slider/Text_Value")?.GetComponent<Label>();
        if (_progress != null) _progress.text = string.Format(DisplayCulture.Value, "{0:P2}", 0f);
        _tips = transform.Find("UIWindow/Slider/txt_tips")?.GetComponent<Label>();
        if (_tips != null) _tips.text = InitialTips;
        _messageBoxObj = transform.Find("UIWindow/MessgeBox")?.gameObject;
        _messageBoxObj?.SetActive(false);
        // Buttons get no clicks without an event system, so one is added if none is current.
        if (EventSystem.current is null) gameObject.AddComponent<EventSystem>();
    }

    public void InitEvent()
    {
        // Without a dispatcher the proxy stays null, which OnDestroy allows for.
        if (GameMgr.EventDispatcher is { } dispatcher) _eventProxy = new EventProxy(dispatcher);
    }

    /// <summary>Sets the bar and its percentage text.</summary>
    public void SetProgress(float value)
    {
        if (_slider != null) _slider.value = value;
        // Reads the value back from the slider, so the text agrees with the bar even if the slider
        // limits what it was given. A value of 0.25 reads as 25 percent with two decimals.
        if (_progress != null) _progress.text = string.Format(DisplayCulture.Value, "{0:P2}", _slider?.value ?? value);
    }

    public void SetTips(string text)
    {
        if (_tips != null) _tips.text = text;
    }

    /// <summary>Shows one patch flow report: progress, tips, or a message box whose button sends the matching answer.</summary>
    public void OnHandleEventMessage(IEventMessage message)
    {
        var culture = DisplayCulture.Value;
        switch (message)
        {
            case PatchEventDefine.InitializeFailed:
                ShowMessageBox("Failed to initialize package !", () => UserEventDefine.UserTryInitialize.SendEventMessage());
                break;
            case PatchEventDefine.PatchStepsChange change:
                // The step text goes to the log alone; the tip line is cleared so that no old tip
                // stays visible.
                SetTips(string.Empty);
                EngineLog.Log(change.Tips);
                break;
            case PatchEventDefine.FoundUpdateFiles found:
                // Bytes to megabytes (1024 * 1024), with a floor of 0.1 so that a tiny patch is
                // not shown as 0.0: 5242880 bytes give 5.0 and 20000 bytes give 0.1.
                float total = Math.Max(0.1f, found.TotalSizeBytes / 1048576f);
                ShowMessageBox(string.Format(culture, "Found update patch files, Total count {0} Total szie {1}MB", found.TotalCount, total.ToString("f1", culture)),
                    () => UserEventDefine.UserBeginDownloadWebFiles.SendEventMessage());
                break;
            case PatchEventDefine.NotFoundUpdateFiles:
                SetProgress(1f);
                break;
            case PatchEventDefine.DownloadUpdate update:
                // Progress counts files, not bytes: 3 of 12 gives 0.25. A total of zero gives 0
                // and avoids a division by zero.
                SetProgress(update.TotalDownloadCount == 0 ? 0f : (float)update.CurrentDownloadCount / update.TotalDownloadCount);
                SetTips(string.Format(culture, "{0}/{1} {2}MB/{3}MB", update.CurrentDownloadCount, update.TotalDownloadCount,
                    (update.CurrentDownloadSizeBytes / 1048576f).ToString("f1", culture), (update.TotalDownloadSizeBytes / 1048576f).ToString("f1", culture)));
                break;
            case PatchEventDefine.PackageVersionRequestFailed:
                ShowMessageBox("Failed to update static version, please check the network status.", () => UserEventDefine.UserTryRequestPackageVersion.SendEventMessage());
                break;
            case PatchEventDefine.PackageManifestUpdateFailed:
                ShowMessageBox("Failed to update patch manifest, please check the network status.", () => UserEventDefine.UserTryUpdatePackageManifest.SendEventMessage());
                break;
            case PatchEventDefine.WebFileDownloadFailed failed:
                ShowMessageBox("Failed to download file : " + failed.FileName, () => UserEventDefine.UserTryDownloadWebFiles.SendEventMessage());
                break;
            default:
                // A null message ends up here too, hence the null check on its type name.
                throw new NotImplementedException(message?.GetType().Name ?? "null");
        }
    }

    /// <summary>Shows the text in the first closed box, or in a new copy of the template when all are open.</summary>
    public MessageBox? ShowMessageBox(string content, Action? ok)
    {
        var box = _msgBoxList.Find(b => !b.ActiveSelf);
        if (box is null)
        {
            // No box can be made without the template; the ok action then never runs, so a caller
            // waiting for it goes on waiting.
            if (_messageBoxObj == null) return null;
            var clone = Instantiate(_messageBoxObj, _messageBoxObj.transform.parent);
            box = new MessageBox();
            // Called once per copy, since it attaches the click listener; a second call would make
            // one click count twice.
            box.Create(clone);
            _msgBoxList.Add(box);
        }
        box.Show(content, ok);
        return box;
    }

    protected override void OnDestroy()
    {
        _eventProxy?.Destroy();
        _eventProxy = null;
        // Clears the entry only if it is this window, so that a newer window registered by its own
        // Awake is kept.
        if (ReferenceEquals(GameState.Instance, this)) GameState.Instance = null;
    }

    /// <summary>One message box: a text and a button that runs the box's action, then hides it.</summary>
    public sealed class MessageBox
    {
        private GameObject? _cloneObject;
        private Label? _content;
        private Button? _btnOK;
        /// <summary>
        /// Replaced by each Show, while the button's listener stays the same for the life of the
        /// box.
        /// </summary>
        private Action? _clickOK;

        /// <summary>
        /// ShowMessageBox takes a box as free when this is false.
        /// </summary>
        public bool ActiveSelf => _cloneObject != null && _cloneObject.activeSelf;

        public string Text => _content?.text ?? string.Empty;

        public Button? OkButton => _btnOK;

        public void Create(GameObject cloneObject)
        {
            _cloneObject = cloneObject;
            _content = cloneObject.transform.Find("Popup/Text")?.GetComponent<Label>();
            _btnOK = cloneObject.transform.Find("Popup/Button_Close")?.GetComponent<Button>();
            _btnOK?.onClick.AddListener(OnClickYes);
        }

        public void Show(string content, Action? clickOK)
        {
            if (_content != null) _content.text = content;
            _clickOK = clickOK;
            _cloneObject?.SetActive(true);
            // Moved to the end of its siblings so that it is drawn above boxes that are already
            // open.
            _cloneObject?.transform.SetAsLastSibling();
        }

        public void Hide()
        {
            if (_content != null) _content.text = string.Empty;
            // Dropped so that a closed box keeps no action from its last use.
            _clickOK = null;
            _cloneObject?.SetActive(false);
        }

        public void OnClickYes()
        {
            // Copied first because Hide clears the field. Hiding comes before the action, since
            // the action may show a new message in this same box, which a later Hide would close
            // again.
            var action = _clickOK;
            Hide();
            action?.Invoke();
        }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public RequestPatchUI? Instance;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
