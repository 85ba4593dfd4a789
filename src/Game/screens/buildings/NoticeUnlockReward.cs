/*
 * ShowReward looks up the package, sets the icon from its first prop and hands the count to
 * ShowCount, which replaces the digit objects under rewardText. Calling it again therefore updates
 * the same tip.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Systems;

namespace Pitchside.Screens.Buildings;

/// <summary>The unlock tip's reward on the 2D map: the first prop of a reward package as a sprite, its count in digit sprites.</summary>
public class NoticeUnlockReward : MonoBehaviour
{
    public const string DigitSprite = "Building_Number_{0}";
    public const float DigitAdvance = 0.5f;

    /// <summary>
    /// Filled by the template reader, which leaves either one null when its name is empty or its
    /// node is missing; that half of the reward is then skipped.
    /// </summary>
    public SpriteRenderer? rewardIcon;
    public Transform? rewardText;

    public void ShowReward(int rewardID)
    {
        var tables = GameAthletes.CurrentTables;
        // Leaving here keeps whatever icon and digits an earlier call set.
        if (tables.Packages?.GetOrDefault(rewardID) is not { } package || package.PropContains.Count == 0)
        {
            Rt.LogError(ELogType.Building, $"The unlock reward {rewardID} is not a package with props; the tip shows none");
            return;
        }
        var (propId, count) = package.PropContains.First();
        // A prop without a record leaves the icon unchanged, but the count is still shown.
        if (rewardIcon is not null && tables.Props?.GetOrDefault(propId) is { } prop)
            rewardIcon.sprite = Framework.Util.AssetManager.LoadAssetSync<Sprite>(prop.IconAddress);
        ShowCount(count);
    }

    private void ShowCount(int count)
    {
        if (rewardText is null) return;
        // Counts down so that the remaining indexes stay valid even if a child leaves the list at
        // once.
        for (int i = rewardText.childCount - 1; i >= 0; i--) Destroy(rewardText.GetChild(i).gameObject);
        string digits = count.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < digits.Length; i++)
        {
            var go = new GameObject("Digit");
            go.transform.SetParent(rewardText, false);
            // Centres the row on the parent: three digits sit at -0.5, 0 and 0.5, two at -0.25 and
            // 0.25.
            go.transform.localPosition = new Vector3((i - (digits.Length - 1) / 2f) * DigitAdvance, 0, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sortingOrder = 9;
            sr.sprite = Framework.Util.AssetManager.LoadAssetSync<Sprite>(string.Format(CultureInfo.InvariantCulture, DigitSprite, digits[i]));
        }
    }
}
