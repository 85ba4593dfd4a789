using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// One owned athlete of the stored squad: its character id, level, star level and the levels of its four skill
/// slots (0 where not a number, unless a member says otherwise).
/// </summary>
internal readonly struct StoredAthlete(JsonObject node)
{
    /// <summary>The stored keys of the skill slots: the three passives, then the core skill.</summary>
    public static readonly string[] SkillKeys = ["skill:1", "skill:2", "skill:3", "skill:x"];

    /// <summary>A fresh record: no skill above level 1.</summary>
    public static JsonObject Create(int cid, int level = 1, int starLevel = 0) => new()
    {
        ["cid"] = cid, ["level"] = level, ["star_level"] = starLevel, [SkillKeys[0]] = 1, [SkillKeys[1]] = 1, [SkillKeys[2]] = 1, [SkillKeys[3]] = 1,
    };

    public bool TryGetCid(out int cid) => ProtocolJson.TryGetInt(node["cid"], out cid);

    public int Cid => ProtocolJson.IntOr(node["cid"]);

    public int Level
    {
        get => ProtocolJson.IntOr(node["level"]);
        set => node["level"] = value;
    }

    public int StarLevel
    {
        get => ProtocolJson.IntOr(node["star_level"]);
        set => node["star_level"] = value;
    }

    public bool TryGetLevel(out int level) => ProtocolJson.TryGetInt(node["level"], out level);

    public bool TryGetStarLevel(out int starLevel) => ProtocolJson.TryGetInt(node["star_level"], out starLevel);

    /// <summary>The level of the skill slot stored under <paramref name="key"/>; null when it is not a number.</summary>
    public int? Skill(string key) => ProtocolJson.TryGetInt(node[key], out int level) ? level : null;

    public void SetSkill(string key, int level) => node[key] = level;

    /// <summary>The highest level of the four slots, a slot that is not a number counting as 0.</summary>
    public int BestSkill
    {
        get
        {
            int best = int.MinValue;
            foreach (var key in SkillKeys) best = Math.Max(best, Skill(key) ?? 0);
            return best;
        }
    }
}
