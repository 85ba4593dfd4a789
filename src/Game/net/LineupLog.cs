/*
 * Gathers counters, flags and before/after readings in public fields, then flattens them into one
 * JSON object. Callers write the fields directly, with no checks here, and ToProperties copies the
 * values as they stand when it is called, so later changes to a field do not reach an object
 * already built. The three arrays are spread over numbered keys, which keeps the result free of
 * nested values.
 */
using System.Text.Json.Nodes;

namespace Pitchside.Net;

/// <summary>What the lineup management screen gathers while it is open, sent as one "lineup_all" event.</summary>
public sealed class LineupLog
{
    public long team_power, lineup_power;
    public int lineup_no;
    public bool is_add_lineup;
    public int recommend_times;
    public long power_before;
    public int chemistry_before, formation_before, tactic_before, tactic_level_before;
    public long power_after;
    public int chemistry_after, formation_after, tactic_after, tactic_level_after;
    public long team_atk_power_before, team_con_power_before, team_def_power_before;
    public long team_atk_power_after, team_con_power_after, team_def_power_after;
    public int lineup_power_info_times, chemistry_info_times, chemistry_switch_times, drag_players_times, drag_subs_times;
    public string click_from_type = "", switch_lineup_no = "";
    public bool is_delete_lineup;
    public double use_time;
    /// <summary>
    /// The three arrays share one index, 0 to 10. Only the references are readonly, so callers fill
    /// the elements in place, and an element left unset is still sent as 0.
    /// </summary>
    public readonly int[] formation_pos_player = new int[11];
    public readonly long[] formation_power_player = new long[11];
    public readonly int[] formation_level_player = new int[11];

    /// <summary>Every member under its own name, in declared order.</summary>
    public JsonObject ToProperties()
    {
        // The keys are written out by hand, so a new field is not sent until it gets a line here,
        // and renaming a field leaves its key unchanged.
        var o = new JsonObject
        {
            ["team_power"] = team_power, ["lineup_power"] = lineup_power, ["lineup_no"] = lineup_no, ["is_add_lineup"] = is_add_lineup,
            ["recommend_times"] = recommend_times, ["power_before"] = power_before, ["chemistry_before"] = chemistry_before,
            ["formation_before"] = formation_before, ["tactic_before"] = tactic_before, ["tactic_level_before"] = tactic_level_before,
            ["power_after"] = power_after, ["chemistry_after"] = chemistry_after, ["formation_after"] = formation_after,
            ["tactic_after"] = tactic_after, ["tactic_level_after"] = tactic_level_after,
            ["team_atk_power_before"] = team_atk_power_before, ["team_con_power_before"] = team_con_power_before, ["team_def_power_before"] = team_def_power_before,
            ["team_atk_power_after"] = team_atk_power_after, ["team_con_power_after"] = team_con_power_after, ["team_def_power_after"] = team_def_power_after,
            ["lineup_power_info_times"] = lineup_power_info_times, ["chemistry_info_times"] = chemistry_info_times,
            ["chemistry_switch_times"] = chemistry_switch_times, ["drag_players_times"] = drag_players_times, ["drag_subs_times"] = drag_subs_times,
            ["click_from_type"] = click_from_type, ["switch_lineup_no"] = switch_lineup_no, ["is_delete_lineup"] = is_delete_lineup, ["use_time"] = use_time,
        };
        // Keys count from 1 while the arrays count from 0: element 0 goes out as
        // formation_pos_player_1 and element 10 as formation_pos_player_11. The bound 11 must
        // match the array lengths above.
        for (int i = 0; i < 11; i++) o[$"formation_pos_player_{i + 1}"] = formation_pos_player[i];
        for (int i = 0; i < 11; i++) o[$"formation_power_player_{i + 1}"] = formation_power_player[i];
        for (int i = 0; i < 11; i++) o[$"formation_level_player_{i + 1}"] = formation_level_player[i];
        return o;
    }
}
