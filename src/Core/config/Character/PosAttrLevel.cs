namespace Pitchside.Config.Character;

public sealed partial class PosAttrLevel
{
    /// <summary>The main abilities of the position, then the secondary ones, each in file order.</summary>
    public List<CharAbilityType> IterPosAttr()
    {
        var main = new List<CharAbilityType>();
        var secondary = new List<CharAbilityType>();
        foreach (var (type, level) in AttrLevel)
        {
            if (level == Character.AttrLevel.Main) main.Add(type);
            else if (level == Character.AttrLevel.Sec) secondary.Add(type);
        }
        main.AddRange(secondary);
        return main;
    }

    /// <summary>The main abilities in file order, walked afresh each time.</summary>
    public IEnumerable<CharAbilityType> IterPosMainAttr() => Walk(Character.AttrLevel.Main);

    /// <summary>The secondary abilities in file order, walked afresh each time.</summary>
    public IEnumerable<CharAbilityType> IterPosSecAttr() => Walk(Character.AttrLevel.Sec);

    private IEnumerable<CharAbilityType> Walk(AttrLevel wanted)
    {
        foreach (var (type, level) in AttrLevel)
            if (level == wanted) yield return type;
    }
}
