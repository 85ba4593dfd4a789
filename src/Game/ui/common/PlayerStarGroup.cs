using Pitchside.Engine;

namespace Pitchside.UI.Common;

/// <summary>A row of stars: the first n shown.</summary>
public class PlayerStarGroup : MonoBehaviour
{
    public GameObject[] starList = [];

    public void SetStars(int n)
    {
        for (int i = 0; i < starList.Length; i++) starList[i].SetActive(i < n);
    }
}
