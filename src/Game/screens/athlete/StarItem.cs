/*
 * Switches the images of one star according to its number of pieces.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Athlete;

/// <summary>One star of five pieces: empty, one to four pieces, or full.</summary>
public class StarItem : MonoBehaviour
{
    public const int PiecesPerStar = 5;

    public Image? starLevelEmpty;
    public Image? starLevel1;
    public Image? starLevel2;
    public Image? starLevel3;
    public Image? starLevel4;
    public Image? starLevelFull;

    public void SetPieces(int n)
    {
        // The piece images add up: n = 3 shows the empty star with pieces 1, 2 and 3. From 5 on
        // only the full image shows, and at 0 or below only the empty one.
        bool full = n >= PiecesPerStar;
        starLevelEmpty?.gameObject.SetActive(!full);
        starLevel1?.gameObject.SetActive(!full && n >= 1);
        starLevel2?.gameObject.SetActive(!full && n >= 2);
        starLevel3?.gameObject.SetActive(!full && n >= 3);
        starLevel4?.gameObject.SetActive(!full && n >= 4);
        starLevelFull?.gameObject.SetActive(full);
    }
}
