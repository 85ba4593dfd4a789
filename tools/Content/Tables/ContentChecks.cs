/*
 * Run indexes the source rows by table name and takes a Checker through its checks in turn; the
 * first broken rule throws a SchemaException, so one run reports one fault. Most checks reduce the
 * referenced table to a set of normalised key texts (Values) and look up each row's own key text
 * in it. A check whose main table has no source is skipped, while a referenced table without one
 * is noted in the shared TableKeyIndex as unchecked and its part of the check passes. The text
 * checks instead walk whole JSON trees, of rows and then of files, looking for prefixed strings.
 */
using System.Text.Json;

namespace Pitchside.Content.Tables;

/// <summary>
/// Checks across tables beyond the key references of the schema: every text key has a text (in table rows and in
/// the other content files: screen layouts, tutorial steps, level layouts), every clip of the clip
/// logic table is a listed clip, every footballer's main position has its position rows and every footballer an
/// appearance row, formations point inside the position grid, campaign levels at their detail rows (a shoot-out also
/// at a training row, which names its layout) and every
/// three-day event day has a task.
/// </summary>
public static class ContentChecks
{
    /// <summary>
    /// Only the prefix marks a string as a text key, so ordinary content that happens to begin with
    /// it is checked as a key too.
    /// </summary>
    private const string TextPrefix = "tid_";

    // Folders whose files are checked on their own terms: rows name their table and field, texts are the keys.
    private static readonly string[] _notKeyFolders = [TableBuilder.RowsFolder, TextSource.Folder, TableBuilder.SchemaFolder];

    /// <summary>
    /// Table names in sources must be unique, since building the dictionary throws on a repeat.
    /// Without a contentDir the rows are still checked, but no other files are read.
    /// </summary>
    public static void Run(SchemaSet schema, IReadOnlyList<(TableDef Table, string File, IReadOnlyList<JsonElement> Rows)> sources, TableKeyIndex keys, string? contentDir = null)
    {
        var bySource = sources.ToDictionary(s => s.Table.Name, s => (s.File, s.Rows), StringComparer.Ordinal);
        var checks = new Checker(schema, bySource, keys);
        checks.TextKeys(sources);
        if (contentDir is not null) checks.TextKeysInFiles(contentDir);
        checks.ClipNames();
        checks.Footballers();
        checks.DetailedHeads();
        checks.Formations();
        checks.CampaignLevels("MainBattleTb");
        checks.CampaignLevels("MainLevelTb");
        checks.RadarMap();
        checks.ThreeDayTasks();
    }

    private sealed class Checker(SchemaSet schema, Dictionary<string, (string File, IReadOnlyList<JsonElement> Rows)> sources, TableKeyIndex keys)
    {
        /// <summary>
        /// A table name missing from the schema is an error, unlike a table that is in the schema
        /// but has no source rows.
        /// </summary>
        private TableDef Table(string name) => schema.FindTable(name) ?? throw new SchemaException($"the schema has no table {name}");

        /// <summary>The rows of a table, or null (noting the table as unchecked) when it has no source.</summary>
        private IReadOnlyList<JsonElement>? Rows(string table)
        {
            if (sources.TryGetValue(table, out var source)) return source.Rows;
            // Leaves a record that references to this table went unverified, so that the null
            // returned here does not pass unnoticed.
            keys.NoteUnchecked(Table(table));
            return null;
        }

        /// <summary>The normalised key texts of one field over a table's rows, or null when the table has no source.</summary>
        private HashSet<string>? Values(string table, string field)
        {
            // A null result means "cannot check" and an empty set means "nothing is valid";
            // callers must keep the two apart, or a missing table would fail every row that refers
            // to it.
            IReadOnlyList<JsonElement>? rows = Rows(table);
            if (rows is null) return null;
            FieldDef def = Field(table, field);
            // Rows count from 0 here but from 1 in messages, hence i + 1. Rows with equal keys
            // collapse into one entry.
            return rows.Select((row, i) => KeyText(def, Get(row, field), sources[table].File, i + 1)).ToHashSet(StringComparer.Ordinal);
        }

        /// <summary>
        /// First throws when the record has no such field, so renaming a field in the schema means
        /// renaming it in these checks as well.
        /// </summary>
        private FieldDef Field(string table, string field) => Table(table).Record.AllFields.First(f => f.Name == field);

        /// <summary>
        /// A row that is not an object, an absent field and an explicit JSON null all come back as
        /// null, so callers handle one case.
        /// </summary>
        private static JsonElement? Get(JsonElement row, string field) =>
            row.ValueKind == JsonValueKind.Object && row.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null ? v : null;

        /// <summary>
        /// For a list or array field the element's type decides the text. That lets one entry of
        /// the Pos list be compared with the plain Id column of another table.
        /// </summary>
        private static string KeyText(FieldDef field, JsonElement? value, string file, int row) =>
            TableWriter.KeyTextOf(field.Type.Kind is FieldKind.List or FieldKind.Array ? field.Type.Element! : field.Type, value, file, row, field.Name);

        private static SchemaException Error(string file, int row, string field, string message) => new($"{file}: row {row}: field {field}: {message}");

        public void TextKeys(IReadOnlyList<(TableDef Table, string File, IReadOnlyList<JsonElement> Rows)> all)
        {
            // Without the text table no key can be judged, so the whole check is skipped.
            HashSet<string>? texts = Values(TextSource.TableName, "Key");
            if (texts is null) return;
            foreach (var (table, file, rows) in all)
            {
                // The text table defines the keys, so its own strings are not treated as
                // references.
                if (table.Name == TextSource.TableName) continue;
                for (int i = 0; i < rows.Count; i++) Walk(rows[i], "", file, i + 1, texts);
            }
        }

        /// <summary>Every "tid_" string of the JSON files outside the rows, texts and schema folders (screen layouts,
        /// tutorial steps, level and match files) names a text.</summary>
        public void TextKeysInFiles(string contentDir)
        {
            HashSet<string>? texts = Values(TextSource.TableName, "Key");
            if (texts is null || !Directory.Exists(contentDir)) return;
            string[] files = Directory.GetFiles(contentDir, "*.json", SearchOption.AllDirectories);
            // Directory order is not guaranteed; sorting makes the same file fail first whenever
            // several are wrong.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string path in files)
            {
                string name = Path.GetRelativePath(contentDir, path).Replace('\\', '/');
                // The added slash makes the match cover a whole top-level folder name: a folder
                // "ab" would exclude "ab/x.json" but not "abc/x.json".
                if (_notKeyFolders.Any(f => name.StartsWith(f + "/", StringComparison.Ordinal))) continue;
                JsonElement root;
                try
                {
                    using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                    // The document is disposed on leaving the try block, and Clone gives an
                    // element that outlives it.
                    root = doc.RootElement.Clone();
                }
                catch (JsonException e)
                {
                    throw new SchemaException($"{name}: {e.Message}");
                }
                // An empty path means the file's root value is itself the string, which the
                // message shows as "(root)".
                Walk(root, "", texts, (at, key) => new SchemaException($"{name}: at {(at.Length == 0 ? "(root)" : at)}: the text key '{key}' has no text in {TextSource.TableName}"));
            }
        }

        /// <summary>
        /// Adapts the general walk to table rows, so that a missing key is reported with its file,
        /// row and field path.
        /// </summary>
        private static void Walk(JsonElement value, string path, string file, int row, HashSet<string> texts) =>
            Walk(value, path, texts, (at, key) => Error(file, row, at.Length == 0 ? "(row)" : at, $"the text key '{key}' has no text in {TextSource.TableName}"));

        /// <summary>
        /// Recurses through objects and arrays, growing the path as it goes: a string in the third
        /// entry of "steps" under "text" is reported at "steps[2].text". Property names are not
        /// checked, and numbers, booleans and nulls match no case and pass. The callback builds the
        /// exception, as only the caller knows how to describe the place.
        /// </summary>
        private static void Walk(JsonElement value, string path, HashSet<string> texts, Func<string, string, SchemaException> missing)
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    string text = value.GetString()!;
                    // The bare prefix is let through: "tid_" has length 4, which is not greater
                    // than 4, while "tid_a" must be in the set.
                    if (text.StartsWith(TextPrefix, StringComparison.Ordinal) && text.Length > TextPrefix.Length && !texts.Contains(text))
                        throw missing(path, text);
                    break;
                case JsonValueKind.Object:
                    foreach (JsonProperty p in value.EnumerateObject()) Walk(p.Value, path.Length == 0 ? p.Name : path + "." + p.Name, texts, missing);
                    break;
                case JsonValueKind.Array:
                    int k = 0;
                    foreach (JsonElement e in value.EnumerateArray()) Walk(e, $"{path}[{k++}]", texts, missing);
                    break;
            }
        }

        public void ClipNames()
        {
            // Read straight from the sources rather than through Rows, so an absent logic table is
            // not noted as unchecked.
            IReadOnlyList<JsonElement>? logic = sources.TryGetValue("AnimLogicTb", out var l) ? l.Rows : null;
            if (logic is null) return;
            HashSet<string>? clips = Values("AnimResourceTb", "AnimName");
            if (clips is null) return;
            for (int i = 0; i < logic.Count; i++)
            {
                // A row without a clip name is looked up as the empty string, not skipped.
                string name = Get(logic[i], "AnimName")?.GetString() ?? "";
                if (!clips.Contains(name)) throw Error(l.File, i + 1, "AnimName", $"the clip '{name}' is not listed in AnimResourceTb");
            }
        }

        public void Footballers()
        {
            if (!sources.TryGetValue("Characters", out var characters)) return;
            // Pairs each table with the field that holds its position. ToList builds the sets
            // once, before the loop; a set is null when its table has no source, and the loop then
            // passes over that table.
            var positionTables = new[] { ("FormationSlots", "Id"), ("SkipResultTb", "Pos"), ("PosAttrLevelTb", "FormationPosition") }
                .Select(t => (t.Item1, Values(t.Item1, t.Item2))).ToList();
            HashSet<string>? appearances = Values("Lod2CharactersAppearance", "Id");
            FieldDef pos = Field("Characters", "Pos");
            FieldDef id = Field("Characters", "Id");
            for (int i = 0; i < characters.Rows.Count; i++)
            {
                JsonElement row = characters.Rows[i];
                if (Get(row, "Pos") is not { ValueKind: JsonValueKind.Array } list || list.GetArrayLength() == 0)
                    throw Error(characters.File, i + 1, "Pos", "a footballer needs at least one position");
                // The first entry of the list is the main position; later entries are not checked
                // here.
                string main = KeyText(pos, list[0], characters.File, i + 1);
                foreach (var (table, positions) in positionTables)
                    if (positions is not null && !positions.Contains(main))
                        throw Error(characters.File, i + 1, "Pos[0]", $"the main position {list[0]} has no row in {table}");
                string cid = KeyText(id, Get(row, "Id"), characters.File, i + 1);
                if (appearances is not null && !appearances.Contains(cid))
                    throw Error(characters.File, i + 1, "Id", $"the footballer {cid} has no row in Lod2CharactersAppearance");
            }
        }

        /// <summary>A detailed head carries its skin in its name: it must be the skin and head of his appearance row.</summary>
        public void DetailedHeads()
        {
            // The appearance table is consulted only when there are detailed heads, so it is not
            // noted as unchecked on their account otherwise.
            if (!sources.TryGetValue("Lod1CharactersAppearance", out var lod1) || Rows("Lod2CharactersAppearance") is not { } lod2) return;
            // Ids are compared by their JSON text here, not by KeyText: 7 and "7" match, but 7 and
            // 7.0 do not. A repeated id makes ToDictionary throw.
            var looks = lod2.ToDictionary(r => Get(r, "Id")?.ToString() ?? "", r => r, StringComparer.Ordinal);
            for (int i = 0; i < lod1.Rows.Count; i++)
            {
                JsonElement row = lod1.Rows[i];
                string cid = Get(row, "Id")?.ToString() ?? "", head = Get(row, "HeadPrefab")?.GetString() ?? "";
                if (!looks.TryGetValue(cid, out JsonElement look)) throw Error(lod1.File, i + 1, "Id", $"the footballer {cid} has no row in Lod2CharactersAppearance");
                // Only the last path segment counts: "heads/head_3_C8A080" gives shape 3 and skin
                // C8A080. A name of another form carries no skin to compare, so its row passes
                // once its id is found.
                var skinned = System.Text.RegularExpressions.Regex.Match(Path.GetFileName(head), "^head_(\\d+)_([0-9A-Fa-f]{6})$");
                if (!skinned.Success) continue;
                string skin = Pitchside.Config.ArtRes.FootballerLook.SkinHex(Get(look, "SkinColor")?.GetString() ?? "");
                int shape = Pitchside.Config.ArtRes.FootballerLook.PartNumber(Get(look, "HeadPrefab")?.GetString() ?? "");
                // The skin is compared without regard to case and the shape as a number, so
                // "head_03_c8a080" agrees with shape 3 and skin C8A080.
                if (!string.Equals(skinned.Groups[2].Value, skin, StringComparison.OrdinalIgnoreCase) || int.Parse(skinned.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) != shape)
                    throw Error(lod1.File, i + 1, "HeadPrefab", $"the head '{head}' is not the head {shape} with the skin {skin} of the footballer's appearance row");
            }
        }

        public void Formations()
        {
            if (!sources.TryGetValue("Formations", out var formations)) return;
            IReadOnlyList<JsonElement>? matrix = Rows("FormationMatrix");
            if (matrix is null) return;
            // Grid rows may differ in length, so each keeps its own width. A row without a list
            // gets width 0, which rules out every column in it.
            int[] widths = matrix.Select(r => Get(r, "DataList") is { ValueKind: JsonValueKind.Array } a ? a.GetArrayLength() : 0).ToArray();
            for (int i = 0; i < formations.Rows.Count; i++)
            {
                // A number that does not fit a 32-bit integer becomes 0, which the range check
                // below rejects because cells count from 1.
                int[] cells = Get(formations.Rows[i], "DataList") is { ValueKind: JsonValueKind.Array } a
                    ? a.EnumerateArray().Select(e => e.TryGetInt32(out int v) ? v : 0).ToArray() : [];
                // A missing list counts as 0 cells and fails here; the fixed count also keeps
                // cells[k + 1] within bounds below.
                if (cells.Length != 20) throw Error(formations.File, i + 1, "DataList", $"a formation holds 20 cell numbers (ten row, column pairs), not {cells.Length}");
                for (int k = 0; k < 20; k += 2)
                {
                    int row = cells[k], column = cells[k + 1];
                    // The row is tested before it indexes widths, so the order matters. With
                    // widths 5 and 3, cell (2, 3) passes, (2, 4) is too far right and (3, 1) has
                    // no row.
                    if (row < 1 || row > widths.Length || column < 1 || column > widths[row - 1])
                        throw Error(formations.File, i + 1, $"DataList[{k}]", $"the cell ({row}, {column}) lies outside the position grid");
                }
            }
        }

        /// <summary>The radar map places its encounters around these bases; without one it could place none.</summary>
        public void RadarMap()
        {
            // The rule holds for each constants row, not for the table as a whole; a table with no
            // rows passes.
            if (!sources.TryGetValue("PVEConstantsTb", out var constants)) return;
            for (int i = 0; i < constants.Rows.Count; i++)
                if (Get(constants.Rows[i], "RandomPosList") is not { ValueKind: JsonValueKind.Array } list || list.GetArrayLength() == 0)
                    throw Error(constants.File, i + 1, "RandomPosList", "the radar map needs at least one base position");
        }

        /// <summary>Every day of the three-day event has a task: its screen and claims assume at least one.</summary>
        public void ThreeDayTasks()
        {
            if (!sources.TryGetValue("ThreeDayLoginDayTb", out var days)) return;
            // Collects the days that have tasks, so several tasks on one day count once.
            HashSet<string>? taskDays = Values("ThreeDayLoginTaskTb", "DayIndex");
            if (taskDays is null) return;
            FieldDef id = Field("ThreeDayLoginDayTb", "Id");
            for (int i = 0; i < days.Rows.Count; i++)
            {
                // Both sides go through KeyText, each with its own field's type, so the day's Id
                // and the task's DayIndex are compared as normalised texts.
                string day = KeyText(id, Get(days.Rows[i], "Id"), days.File, i + 1);
                if (!taskDays.Contains(day)) throw Error(days.File, i + 1, "Id", $"the day {day} has no task in ThreeDayLoginTaskTb");
            }
        }

        /// <summary>A campaign level's detail row lies in the table its kind names.</summary>
        public void CampaignLevels(string table)
        {
            if (!sources.TryGetValue(table, out var levels)) return;
            // Maps the key text of a level's Type to the table that must hold its LevelId. A null
            // set marks a table without a source: the kind is still accepted, but the id is not
            // looked up there.
            var details = new Dictionary<string, (string Table, HashSet<string>? Ids)>
            {
                ["1"] = ("EliteChallengeTb", Values("EliteChallengeTb", "LevelId")),
                ["2"] = ("OpenTrainingTb", Values("OpenTrainingTb", "LevelId")),
                ["3"] = ("PenaltyShootoutTb", Values("PenaltyShootoutTb", "LevelId")),
            };
            FieldDef type = Field(table, "Type");
            FieldDef levelId = Field(table, "LevelId");
            for (int i = 0; i < levels.Rows.Count; i++)
            {
                // For example, a level of Type 3 with LevelId 12 needs a 12 in PenaltyShootoutTb
                // and another in OpenTrainingTb, while Type 1 needs it only in EliteChallengeTb.
                // Type 4 fails at once.
                string kind = KeyText(type, Get(levels.Rows[i], "Type"), levels.File, i + 1);
                if (!details.TryGetValue(kind, out var detail)) throw Error(levels.File, i + 1, "Type", $"{kind} is not a kind of level");
                string id = KeyText(levelId, Get(levels.Rows[i], "LevelId"), levels.File, i + 1);
                if (detail.Ids is not null && !detail.Ids.Contains(id))
                    throw Error(levels.File, i + 1, "LevelId", $"{id} is not a key of {detail.Table}");
                // A shoot-out is played on the layout of its training row: without one the level never starts.
                if (kind == "3" && details["2"].Ids is { } training && !training.Contains(id))
                    throw Error(levels.File, i + 1, "LevelId", $"the penalty shoot-out {id} has no row in OpenTrainingTb to name its layout");
            }
        }
    }
}
