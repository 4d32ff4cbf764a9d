/*
 * Loads the language tables by matching JSON property names to the public string fields of
 * LanguageScriptable through reflection. Shipped goes through a lazy cache to LoadAll, which calls
 * Load for each code. Load accepts a table only if its keys and the class's string fields match
 * exactly, so a new string field must be added to the three JSON files as well. The first problem
 * found throws, and no partly filled table is returned.
 */
using System.Reflection;
using System.Text.Json;
using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>Reads the word tables from assets/lang: one JSON object per language, field name → text.</summary>
public static class WordTables
{
    /// <summary>The codes of the tables the game ships, and the file of each: EN.json, ES.json, JP.json.</summary>
    public static readonly string[] Codes = ["EN", "ES", "JP"];

    /// <summary>Every field a table must fill, languageCode included.</summary>
    public static readonly string[] Fields = typeof(LanguageScriptable)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .Select(f => f.Name)
        .ToArray();

    /// <summary>
    /// Ordinal lookup makes keys case-sensitive. It uses the same filter as Fields, so a public
    /// field of another type counts as an unknown key.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> FieldByName = typeof(LanguageScriptable)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Nothing is read until the first Shipped call. Lazy also keeps an exception from its factory,
    /// so a failed load throws again on later calls without rereading the files. The lists Shipped
    /// returns are new, but they share these table objects.
    /// </summary>
    private static readonly Lazy<LanguageScriptable[]> ShippedTables = new(() => LoadAll(Assets.Path("lang")));

    /// <summary>The three shipped tables, read once per run; a fresh list each call for a scene to hand over.</summary>
    public static List<LanguageScriptable> Shipped() => new(ShippedTables.Value);

    /// <summary>All three tables of a folder; any problem is an AssetException naming the file and the key.</summary>
    public static LanguageScriptable[] LoadAll(string folder)
    {
        // Tables come back in the order of Codes: index 0 is EN, 1 is ES, 2 is JP.
        var tables = new LanguageScriptable[Codes.Length];
        for (int i = 0; i < Codes.Length; i++)
            tables[i] = Load(Path.Combine(folder, Codes[i] + ".json"), Codes[i]);
        return tables;
    }

    public static LanguageScriptable Load(string file, string code)
    {
        // File.Exists is false for a folder, so without this earlier test a folder would be
        // reported as missing.
        if (Directory.Exists(file)) throw new AssetException($"Word table {file} is a folder, not a file.");
        if (!File.Exists(file)) throw new AssetException($"Word table {file} is missing.");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(file)); }
        catch (JsonException e) { throw new AssetException($"Word table {file} is not valid JSON: {e.Message}", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"Word table {file} cannot be read: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new AssetException($"Word table {file} must hold one JSON object of texts.");
            var table = new LanguageScriptable();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!FieldByName.TryGetValue(p.Name, out var field))
                    throw new AssetException($"Word table {file} has an unknown key \"{p.Name}\".");
                if (!seen.Add(p.Name))
                    throw new AssetException($"Word table {file} gives the key \"{p.Name}\" twice.");
                // Stays null for a number, boolean, null, array or object, so those values end in
                // the same "no text" error as a blank string.
                string? text = null;
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    try { text = p.Value.GetString(); }
                    catch (InvalidOperationException e)
                    {
                        throw new AssetException($"Word table {file} holds text that is not valid UTF-8 under the key \"{p.Name}\".", e);
                    }
                }
                if (string.IsNullOrWhiteSpace(text))
                    throw new AssetException($"Word table {file} has no text for the key \"{p.Name}\".");
                field.SetValue(table, text);
            }
            // Unknown and repeated keys have already thrown, so only absent ones remain to be
            // found here.
            foreach (var name in Fields)
                if (!seen.Contains(name))
                    throw new AssetException($"Word table {file} lacks the key \"{name}\".");
            // Catches a table saved under another language's name: EN.json holding "ES" is
            // refused. The comparison is case-sensitive.
            if (table.languageCode != code)
                throw new AssetException($"Word table {file} has languageCode \"{table.languageCode}\"; expected \"{code}\".");
            return table;
        }
    }
}
