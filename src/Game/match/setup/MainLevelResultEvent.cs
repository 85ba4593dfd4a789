/*
 * Records the outcome of a main-line level and reports it as JSON. Reserve decides from the match
 * data whether the match sends this event and which of two shapes it has, elite challenge or
 * training level. Fill then copies what the final whistle knows, and Make builds the JSON from it
 * on first request and keeps it. Make throws if Fill has not run.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Level;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Setup;

/// <summary>"main_level_result" of a main-line level (an elite challenge or a training level), kept at the final whistle.</summary>
public sealed class MainLevelResultEvent : MatchEndEvent
{
    private readonly MatchType _matchType;
    /// <summary>
    /// Exactly one of _elite and _train is set, because Reserve is the only caller of the
    /// constructor. Fill and Make choose their branch by it.
    /// </summary>
    private readonly LevelManagerMatchData? _elite;
    private readonly LevelTrainMatchData? _train;
    private bool _filled;
    private JsonObject? _made;

    private int _levelNo, _inGameLevelNo, _tries, _blocks, _saves, _misses;
    private Config.Architecture.LevelType _trainType;
    private Sim.LevelType? _levelType;
    private CapBattleResultType _result;
    private float _playTime;
    private long _playerPower, _rivalPower;
    private string _playerStatus = "";
    private bool _firstTry;

    private MainLevelResultEvent(MatchType matchType, LevelManagerMatchData? elite, LevelTrainMatchData? train) =>
        (_matchType, _elite, _train) = (matchType, elite, train);

    /// <summary>The event of a match that sends one, else null.</summary>
    public static MainLevelResultEvent? Reserve(SpaceData sd) => sd.MatchData switch
    {
        LevelManagerMatchData elite => new(sd.MatchType, elite, null),
        LevelTrainMatchData train when sd.MatchType == MatchType.LevelTrain => new(sd.MatchType, null, train),
        _ => null,
    };

    public MainLevelResultEvent Fill(MatchField field, Gameplay box, BattleResult result)
    {
        var avatar = GameMgr.FindLogicMgr<PlayerAvatar>();
        // A count of 0 is a first try and 1 or more is not. Without an avatar the count is taken
        // as 0, so the level passes as a first try.
        _firstTry = (avatar?.ArchitectureSys.CurLevelCnt ?? 0) < 1;
        _result = result.capBattleResult;
        // An elite challenge needs only these two numbers besides the result and the first-try
        // flag; the remaining fields keep their defaults, and Make leaves them out of that shape.
        if (_elite is { } elite) (_levelNo, _inGameLevelNo) = (elite.mainLineID, elite.levelID);
        else if (_train is { } train)
        {
            var level = train.levelData;
            // The first attempt is not a retry, so one is added below: 2 retries are reported as 3
            // tries.
            var stat = box.levelStat;
            (_levelNo, _inGameLevelNo, _trainType, _levelType) = (train.mainLineID, train.levelID, train.levelType, level?.LevelType);
            (_tries, _blocks, _saves, _misses) = (stat.retryTimes + 1, stat.blockTimes, stat.saveTimes, stat.missTimes);
            _playTime = field.boxFps?.CapPlayDuration ?? 0;
            // Reset before the lookup, so the power is 0 when the level has no data, no
            // footballers of the player's side or a slot outside the starters.
            _playerPower = 0;
            if (level is not null && level.mineFootballers.Count > 0)
            {
                // The level's slot number is used as an index into the starting list, which is why
                // it is range-checked before use.
                int slot = FirstSlot(level.mineFootballers);
                var sd = result.spaceData;
                // The starters come from the side the player controls, with index 0 as home.
                var starters = box.ControlledTeam.Index == 0 ? sd.HomeTeam.Starting : sd.AwayTeam.Starting;
                if (slot >= 0 && slot < starters.Count) _playerPower = starters[slot].CombatPower.TotalPower;
            }
            _rivalPower = train.recommendPower;
            _playerStatus = avatar?.TeamSys.GetPlayerStatusChoice() ?? "";
        }
        _filled = true;
        // Drops JSON made from an earlier Fill, so the next Make builds a new object.
        _made = null;
        return this;
    }

    // The level's first footballer of the player's side; a dictionary's own enumerator makes nothing.
    private static int FirstSlot(IReadOnlyDictionary<int, LevelPlayerInitData> footballers)
    {
        // Takes the first key in enumeration order, which need not be the lowest. Looping over the
        // concrete type uses its struct enumerator, where the interface would allocate one.
        if (footballers is Dictionary<int, LevelPlayerInitData> dictionary)
            foreach (int slot in dictionary.Keys) return slot;
        // First throws on an empty collection, so the caller checks the count beforehand.
        return footballers.Keys.First();
    }

    public override JsonObject Make()
    {
        if (!_filled) throw new InvalidOperationException("the level's result is not in the event yet");
        if (_made is { } made) return made;
        // The training shape adds tries, blocks, misses, play time and powers to what both shapes
        // share. Enum values go out as their names, so renaming a member changes the reported
        // text.
        return _made = _elite is not null
            ? new JsonObject
            {
                ["space_match_type"] = _matchType.ToString(),
                ["match_type"] = _elite.LevelType.ToString(),
                ["level_no"] = _levelNo,
                ["ingame_level_no"] = _inGameLevelNo,
                ["level_result"] = _result.ToString(),
                ["is_first_try"] = _firstTry,
            }
            : new JsonObject
            {
                ["space_match_type"] = _matchType.ToString(),
                ["match_type"] = _trainType.ToString(),
                ["level_type"] = _levelType?.ToString() ?? "",
                ["level_no"] = _levelNo,
                ["ingame_level_no"] = _inGameLevelNo,
                ["level_result"] = _result.ToString(),
                ["try_times"] = _tries,
                ["block_by_items_times"] = _blocks,
                ["block_by_gk_times"] = _saves,
                ["out_times"] = _misses,
                ["level_play_time"] = _playTime,
                ["player_power"] = _playerPower,
                ["rival_power"] = _rivalPower,
                ["choose_player_status"] = _playerStatus,
                ["is_first_try"] = _firstTry,
            };
    }
}
