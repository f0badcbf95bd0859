using System.Text.Json;
using System.Text.Json.Serialization;
using Kovelia.Engine.Logging;

namespace Kovelia.Game.Population;

/// <summary>
/// Reads the game's hand-written data files (roster, dress-up catalogue): a JSON array of
/// records with public fields, enumerations written by name, comments and trailing commas
/// allowed, and a misspelt member refused rather than silently ignored. A file that is missing
/// or does not read is one error line naming it, and the caller's fallback is used instead.
/// </summary>
internal static class GameDataFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The folder of the game's data beside the program: <c>assets</c> next to the assembly.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static List<T> ReadList<T>(string path, Log log, Func<List<T>> fallback)
    {
        try
        {
            var list = JsonSerializer.Deserialize<List<T>>(File.ReadAllText(path), Options);
            if (list is null || list.Contains(default!))
            {
                throw new JsonException("the file holds null where a list of records belongs");
            }
            return list;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Error($"data file '{path}' could not be read ({failure.Message}); using {typeof(T).Name} fallback data instead");
            return fallback();
        }
    }

    /// <summary>
    /// Keeps the first record of each number and reports every later one that repeats it (one
    /// error line each), so numbers stay unique within a kind however the file was edited.
    /// </summary>
    public static List<T> UniqueByNumber<T>(List<T> records, Func<T, int> number, string file, Log log)
    {
        var seen = new HashSet<int>();
        var kept = new List<T>(records.Count);
        foreach (var record in records)
        {
            if (seen.Add(number(record)))
            {
                kept.Add(record);
            }
            else
            {
                log.Error($"data file '{file}': number {number(record)} is used twice; the later {typeof(T).Name} is left out");
            }
        }
        return kept;
    }
}
