using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A control that shows its chosen option in a caption and, when clicked, opens a list of its options made from a
/// hidden template, on its own surface above everything; a choice or a press outside closes the list.
/// The template has one item node (the first child of its content, or of itself) with an item label and optionally
/// an item image; each option gets a copy of it, stacked downwards.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The list's drawing order on its sort layer: above the screens of that layer.</summary>
    public const int ListSortingOrder = 30000;

    [NonSerialized] private readonly UiEvent<int> _onValueChanged = new();
    private readonly List<DropdownOption> _options = [];
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public Label? captionText { get; set; }
    public Image? captionImage { get; set; }

    /// <summary>The hidden template of the list.</summary>
    public RectTransform? template { get; set; }

    /// <summary>The item's label and picture inside the template (copied with each item).</summary>
    public Label? itemText { get; set; }
    public Image? itemImage { get; set; }

    public List<DropdownOption> options => _options;

    /// <summary>Option texts set from a layout.</summary>
    public string[] optionTexts
    {
        set
        {
            _options.Clear();
            foreach (var t in value) _options.Add(new DropdownOption(t));
            RefreshShownValue();
        }
    }

    public UiEvent<int> onValueChanged => _onValueChanged;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list is not null && _list.IsAlive();

    /// <summary>The open list, or null.</summary>
    public GameObject? List => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) _options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (captionText is not null) captionText.text = option?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || template is null || !IsActive() || !IsInteractable()) return;
        var root = GetComponentInParent<Surface>()?.rootSurface.transform ?? transform.root;
        _blocker = CreateBlocker(root);
        _list = CreateDropdownList(template.gameObject);
        _list.name = "Dropdown List";
        _list.SetActive(true);
        var listSurface = _list.GetComponent<Surface>() ?? _list.AddComponent<Surface>();
        listSurface.overrideSorting = true;
        listSurface.sortingOrder = ListSortingOrder;
        listSurface.sortingLayerName = _blocker.GetComponent<Surface>()!.sortingLayerName;
        if (_list.GetComponent<HitTester>() is null) _list.AddComponent<HitTester>();
        FillItems(_list);
        OnListCreated(listSurface, _blocker.GetComponent<Surface>()!);
    }

    public void Hide()
    {
        if (_list is not null) Destroy(_list);
        if (_blocker is not null) Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    /// <summary>Makes the list from the template; the list's surface is set up by the caller.</summary>
    protected virtual GameObject CreateDropdownList(GameObject templateObject) => Instantiate(templateObject, templateObject.transform.parent);

    /// <summary>Called once the list and the blocker behind it have their surfaces.</summary>
    protected virtual void OnListCreated(Surface list, Surface blocker)
    {
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    internal void Choose(int index)
    {
        Set(index, true);
        Hide();
    }

    private void Set(int v, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        if (clamped == _value && (captionText is null || captionText.text == (_options.Count > 0 ? _options[clamped].text : ""))) return;
        bool changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (notify && changed) _onValueChanged.Invoke(_value);
    }

    private void FillItems(GameObject list)
    {
        if (itemText is null) return;
        // The item is the node of the template's content (its scroll content, or itself) that holds the item label.
        Transform content = template!.gameObject.GetComponent<ScrollRect>()?.content ?? (Transform)template;
        var itemNode = itemText.transform;
        while (itemNode.parent is not null && !ReferenceEquals(itemNode.parent, content)) itemNode = itemNode.parent;
        if (itemNode.parent is null) return;
        string path = PathUnder(template!, itemNode);
        var copyItem = list.transform.Find(path) as RectTransform;
        if (copyItem is null) return;
        string labelPath = PathUnder(itemNode, itemText.transform);
        string? imagePath = itemImage is not null ? PathUnder(itemNode, itemImage.transform) : null;
        var container = copyItem.parent!;
        float step = copyItem.rect.Height;
        var start = copyItem.anchoredPosition;
        for (int i = 0; i < _options.Count; i++)
        {
            var item = i == 0 ? copyItem : (RectTransform)Instantiate(copyItem.gameObject, container).transform;
            item.name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.gameObject.SetActive(true);
            item.anchoredPosition = start - new Vector2(0f, step * i);
            if ((labelPath.Length == 0 ? item : item.Find(labelPath))?.gameObject.GetComponent<Label>() is { } label) label.text = _options[i].text;
            if (imagePath is not null && (imagePath.Length == 0 ? item : item.Find(imagePath))?.gameObject.GetComponent<Image>() is { } image)
            {
                image.sprite = _options[i].image;
                image.enabled = _options[i].image is not null;
            }
            if (item.gameObject.GetComponent<Toggle>() is { } toggle) toggle.SetIsOnWithoutNotify(i == _value);
            var chooser = item.gameObject.GetComponent<DropdownItem>() ?? item.gameObject.AddComponent<DropdownItem>();
            chooser.Setup(this, i);
        }
        if (container is RectTransform listContent && container.gameObject.GetComponent<ScrollRect>() is null && !ReferenceEquals(container, list.transform))
            listContent.sizeDelta = new Vector2(listContent.sizeDelta.X, step * _options.Count);
    }

    private GameObject CreateBlocker(Transform root)
    {
        var go = new GameObject("Blocker");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(root, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var surface = go.AddComponent<Surface>();
        surface.overrideSorting = true;
        surface.sortingLayerName = GetComponentInParent<Surface>()?.rootSurface.sortingLayerName ?? SortingLayers.Default;
        surface.sortingOrder = ListSortingOrder - 1;
        go.AddComponent<HitTester>();
        go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        go.AddComponent<DropdownBlocker>().Setup(this);
        return go;
    }

    private static string PathUnder(Transform root, Transform node)
    {
        var parts = new List<string>();
        for (var t = node; t is not null && !ReferenceEquals(t, root); t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
