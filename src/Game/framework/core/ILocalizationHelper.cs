namespace Pitchside.Framework.Core;

/// <summary>Builds the text maps of a locale ("code-Name", for example "en-English").</summary>
public interface ILocalizationHelper
{
    /// <summary>The locale to use when none is given.</summary>
    string GetLocale();

    void SwitchLanguage(string locale, ref Dictionary<string, string> textMap, ref Dictionary<string, string> textChineseMap);
}
