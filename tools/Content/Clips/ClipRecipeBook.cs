/*
 * Reads the recipe file once, checks it and answers lookups by exact clip name. Load is the way
 * in: it parses the JSON, rejects incomplete or repeated entries by index, and only then calls the
 * private constructor, which builds the dictionary.
 */
using System.Text.Json;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Clips;

/// <summary>The clip recipes of content/clips/recipes.json, by clip name.</summary>
public sealed class ClipRecipeBook
{
    public const string FileName = "clips/recipes.json";

    /// <summary>
    /// Comments and trailing commas are accepted, but a property that ClipRecipe lacks fails the
    /// load, so a misspelt setting is reported instead of ignored.
    /// </summary>
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private readonly Dictionary<string, ClipRecipe> _byName;

    private ClipRecipeBook(List<ClipRecipe> recipes)
    {
        Recipes = recipes;
        _byName = recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<ClipRecipe> Recipes { get; }

    /// <summary>
    /// On false the recipe is null despite its type, so test the result first.
    /// </summary>
    public bool TryGet(string name, out ClipRecipe recipe) => _byName.TryGetValue(name, out recipe!);

    /// <exception cref="SchemaException">The file is missing or malformed, or two recipes share a name.</exception>
    public static ClipRecipeBook Load(string contentDir)
    {
        string path = Path.Combine(contentDir, FileName);
        if (!System.IO.File.Exists(path))
            throw new SchemaException($"{FileName}: missing");
        RecipeFile file;
        try
        {
            // Deserialize returns null when the JSON is the literal null.
            file = JsonSerializer.Deserialize<RecipeFile>(System.IO.File.ReadAllText(path), _options)
                ?? throw new SchemaException($"{FileName}: empty");
        }
        catch (JsonException e)
        {
            throw new SchemaException($"{FileName}: {e.Message}");
        }
        // Checked before construction, because ToDictionary would throw an ArgumentException
        // without the clip's index.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Clips.Count; i++)
        {
            ClipRecipe r = file.Clips[i];
            if (string.IsNullOrEmpty(r.Name) || string.IsNullOrEmpty(r.Move))
                throw new SchemaException($"{FileName}: clip {i} needs a name and a move");
            if (!seen.Add(r.Name))
                throw new SchemaException($"{FileName}: clip {i}: \"{r.Name}\" has two recipes");
        }
        return new ClipRecipeBook(file.Clips);
    }

    private sealed class RecipeFile
    {
        public List<ClipRecipe> Clips { get; set; } = [];
    }
}
