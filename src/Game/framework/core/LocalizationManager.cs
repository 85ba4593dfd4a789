namespace Pitchside.Framework.Core;

/// <summary>Answers text lookups by text id in the current language and in Chinese, from maps its helper builds.</summary>
public class LocalizationManager : FrameworkBase<LocalizationManager>, IManager
{
    public const string NotInitialized = "ERROR: localization manager is not initialized";

    private Dictionary<string, string>? _textMap = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _textChineseMap = new(StringComparer.Ordinal);
    private ILocalizationHelper? _localHelper;
    private bool _initialized;

    public bool IsInitialized => _initialized;

    public void SetHelper(ILocalizationHelper? helper) =>
        _localHelper = helper ?? throw new FrameworkException("ERROR: localization helper is invalid");

    public virtual void Init()
    {
        if (_localHelper == null) throw new FrameworkException("ERROR: localization helper is null");
        _initialized = false;
    }

    /// <summary>Rebuilds both maps for the locale, or for the helper's locale when none is given.</summary>
    public void SwitchLanguage(string? locale = null)
    {
        var helper = _localHelper ?? throw new FrameworkException("ERROR: localization helper is null");
        var textMap = _textMap ?? new Dictionary<string, string>(StringComparer.Ordinal);
        var chineseMap = _textChineseMap ?? new Dictionary<string, string>(StringComparer.Ordinal);
        helper.SwitchLanguage(locale ?? helper.GetLocale(), ref textMap, ref chineseMap);
        _textMap = textMap;
        _textChineseMap = chineseMap;
        _initialized = true;
    }

    /// <summary>The text of the id in the current language; the id itself when there is none.</summary>
    public string GetLocalizedString(string tid) => Lookup(_textMap, tid);

    /// <summary>The Chinese text of the id whatever the current language; the id itself when there is none.</summary>
    public string GetChineseString(string tid) => Lookup(_textChineseMap, tid);

    public virtual void Destroy()
    {
        _textMap?.Clear();
        _textChineseMap?.Clear();
        _textMap = null;
        _textChineseMap = null;
        _localHelper = null;
        _initialized = false;
    }

    private string Lookup(Dictionary<string, string>? map, string tid)
    {
        if (!_initialized || map == null) throw new FormatException(NotInitialized);
        return map.TryGetValue(tid, out var text) ? text : tid;
    }
}
