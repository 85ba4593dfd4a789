/*
 * Holds the bindable values behind the versus panel and fills them from a CommonVsInfoContext when
 * it is shown. OnShow flattens each side's power object into a total and three parts, so the panel
 * can bind every number on its own. Data runs one way: context to properties, then properties to
 * the bound labels, images and marks.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Both teams of the common versus panel: names, badges, power and its three parts.</summary>
public class CommonVsInfoModel : Model
{
    /// <summary>
    /// Both badges hold this sprite until OnShow overwrites them. The context's paths are copied
    /// unchecked, so it does not return as a fallback.
    /// </summary>
    public const string OwnBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    public ModelProperty<string> leftTeamName { get; } = new("");
    public ModelProperty<string> leftTeamBadge { get; } = new(OwnBadge);
    public ModelProperty<long> leftTeamPower { get; } = new(0);
    public ModelProperty<long> leftTeamAtk { get; } = new(0);
    public ModelProperty<long> leftTeamDef { get; } = new(0);
    public ModelProperty<long> leftTeamCtrl { get; } = new(0);
    public ModelProperty<string> rightTeamName { get; } = new("");
    public ModelProperty<string> rightTeamBadge { get; } = new(OwnBadge);
    public ModelProperty<long> rightTeamPower { get; } = new(0);
    public ModelProperty<long> rightTeamAtk { get; } = new(0);
    public ModelProperty<long> rightTeamDef { get; } = new(0);
    public ModelProperty<long> rightTeamCtrl { get; } = new(0);
    public ModelProperty<bool> selfIsNotAway { get; } = new(false);
    public ModelProperty<bool> isDynamic { get; } = new(false);
    public ModelProperty<bool> showScore { get; } = new(false);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context, null included, leaves the properties at their last values.
        if (baseContext is not CommonVsInfoContext c) return;
        // The left side is the own team, so this one flag settles the home or away caption of both
        // sides.
        selfIsNotAway.Value = c.SelfHomeTeam;
        leftTeamName.Value = c.LeftTeamName;
        leftTeamBadge.Value = c.LeftTeamBadgePath;
        leftTeamPower.Value = c.LeftPower.TotalPower;
        leftTeamAtk.Value = c.LeftPower.AtkPower;
        leftTeamDef.Value = c.LeftPower.DefPower;
        leftTeamCtrl.Value = c.LeftPower.CtrlPower;
        rightTeamName.Value = c.RightTeamName;
        rightTeamBadge.Value = c.RightTeamBadgePath;
        rightTeamPower.Value = c.RightPower.TotalPower;
        rightTeamAtk.Value = c.RightPower.AtkPower;
        rightTeamDef.Value = c.RightPower.DefPower;
        rightTeamCtrl.Value = c.RightPower.CtrlPower;
        isDynamic.Value = c.IsDynamic;
        showScore.Value = c.ShowScore;
    }
}
