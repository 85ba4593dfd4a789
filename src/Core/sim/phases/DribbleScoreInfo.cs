using System.Globalization;

namespace Pitchside.Sim;

/// <summary>The parts of one dribble target's score, kept for the debug panel; a value, copied into the player's list.</summary>
public struct DribbleScoreInfo
{
    public float shootScore { get; set; }
    public float passScore { get; set; }
    public float sBase { get; set; }
    public float adj1 { get; set; }
    public float adj2 { get; set; }
    public float adj3 { get; set; }
    public float adj5 { get; set; }
    public float adj4 { get; set; }
    public float adj6 { get; set; }
    public float res { get; set; }

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "shootScore {0} passScore {1} sBase {2}adj1 {3}adj2 {4}adj3 {5}adj4 {6}adj5{7}adj6 {8}res {9}",
        shootScore, passScore, sBase, adj1, adj2, adj3, adj4, adj5, adj6, res);
}
