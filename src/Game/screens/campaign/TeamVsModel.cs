/*
 * Fills the versus panel from a TeamVsContext. OnShow reads the player's lineup power and the
 * rival's table row, puts them on the home or away side, then has SetWinningRate turn the two
 * powers into a text id and colour through Compare. The view follows the resulting properties.
 */
using Pitchside.Systems;
using Pitchside.Engine.Render;
using Pitchside.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Both sides of the campaign's versus panel and the comparison text of their powers.</summary>
public class TeamVsModel : Model
{
    public ModelProperty<string> homeTeamName { get; } = new("");
    public ModelProperty<string> homeTeamIcon { get; } = new("");
    public ModelProperty<string> awayTeamName { get; } = new("");
    public ModelProperty<string> awayTeamIcon { get; } = new("");
    public ModelProperty<long> homeTeamPower { get; } = new(0);
    public ModelProperty<long> awayTeamPower { get; } = new(0);
    /// <summary>
    /// Holds a text id chosen by Compare, not a percentage.
    /// </summary>
    public ModelProperty<string> winningRate { get; } = new("");
    public ModelProperty<Color> winningRateColor { get; } = new(Color.White);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not TeamVsContext c) return;
        // Without an avatar the player's power counts as 0.
        long playerPower = CampaignLookup.Avatar?.TeamSys.GetLineupPower() ?? 0;
        var rival = CampaignLookup.Tables.Teams?.GetOrDefault(c.rivalTeamID);
        // A rival absent from the table gets an empty name and icon, while his power still comes
        // from the context.
        string rivalName = rival?.Name ?? "", rivalIcon = rival?.IconPath ?? "";
        if (c.isPlayerHome)
        {
            (homeTeamName.Value, homeTeamIcon.Value, homeTeamPower.Value) = (Const.DefaultSelfTeamName, CampaignLookup.OwnBadge, playerPower);
            (awayTeamName.Value, awayTeamIcon.Value, awayTeamPower.Value) = (rivalName, rivalIcon, c.rivalTeamPower);
        }
        else
        {
            (homeTeamName.Value, homeTeamIcon.Value, homeTeamPower.Value) = (rivalName, rivalIcon, c.rivalTeamPower);
            (awayTeamName.Value, awayTeamIcon.Value, awayTeamPower.Value) = (Const.DefaultSelfTeamName, CampaignLookup.OwnBadge, playerPower);
        }
        // The player's power goes first whichever side he is on, so the verdict is from his point
        // of view.
        SetWinningRate(playerPower, c.rivalTeamPower);
    }

    public void SetWinningRate(long playerPower, long rivalPower)
    {
        var (text, colour) = Compare(playerPower, rivalPower);
        winningRate.Value = text;
        winningRateColor.Value = UIUtility.HexToColor(colour);
    }

    /// <summary>The comparison text id and its colour; the first matching band wins, all bounds strict.</summary>
    public static (string TextId, string Colour) Compare(long p, long r)
    {
        // Doubles let the long powers be scaled by fractional factors.
        double pd = p, rd = r;
        if (pd > 1.2 * rd) return ("tid_Interface_CombatPower_Compare_1", "5aa852");
        // Relies on the test above having taken larger leads: against 100, 130 gives text 1 and
        // 110 gives text 2.
        if (pd > 1.05 * rd) return ("tid_Interface_CombatPower_Compare_2", "5aa852");
        // The mirrored case: 100 against 110 gives text 4, and against 130 text 5.
        if (rd > 1.05 * pd && rd < 1.2 * pd) return ("tid_Interface_CombatPower_Compare_4", "d8955e");
        if (rd > 1.2 * pd) return ("tid_Interface_CombatPower_Compare_5", "d65944");
        // Close powers land here, such as 100 against 104, and so do two zeros.
        return ("tid_Interface_CombatPower_Compare_3", "31363e");
    }
}
