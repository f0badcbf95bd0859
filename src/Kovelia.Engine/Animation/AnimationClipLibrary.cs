using System.Text.Json;
using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Animation;

/// <summary>
/// The clips the game can play, by name. <see cref="Load"/> reads every <c>*.json</c> file directly
/// in a folder once (sub-folders and other files are left alone); a file that cannot be read or
/// does not hold a valid clip is one error line naming the file and the reason, and is skipped,
/// so one broken file never keeps the others from loading. Look-ups never touch the disk.
/// Clips made in code join with <see cref="Add"/>.
/// </summary>
public sealed class AnimationClipLibrary
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public AnimationClipLibrary(Log log)
    {
        Log = log;
    }

    /// <summary>Where the library and the controllers drawing on it report problems with clips.</summary>
    public Log Log { get; }

    public int Count => clips.Count;

    public IReadOnlyCollection<string> Names => clips.Keys;

    /// <summary>
    /// A library of the clip files in <paramref name="folder"/>, in file-name order. A file's
    /// <c>name</c> must be its file name without <c>.json</c>. A missing folder is one error line
    /// and an empty library.
    /// </summary>
    public static AnimationClipLibrary Load(string folder, Log log)
    {
        var library = new AnimationClipLibrary(log);
        if (!Directory.Exists(folder))
        {
            log.Error($"animation clip folder '{folder}' does not exist; no clips were loaded");
            return library;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            library.LoadFile(file);
        }
        return library;
    }

    /// <summary>Adds a clip made in code; a second clip of the same name is a mistake in the calling code and throws.</summary>
    public void Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"the library already has a clip named '{clip.Name}'", nameof(clip));
        }
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AnimationClip? Find(string name) => clips.GetValueOrDefault(name);

    private void LoadFile(string path)
    {
        AnimationClip clip;
        try
        {
            clip = AnimationClipFile.Read(File.ReadAllText(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            Log.Error($"animation clip file '{path}' was skipped: {failure.Message}");
            return;
        }
        var expected = Path.GetFileNameWithoutExtension(path);
        if (clip.Name != expected)
        {
            Log.Error($"animation clip file '{path}' was skipped: it names its clip '{clip.Name}', but a clip file must be named after its clip ('{clip.Name}.json')");
            return;
        }
        clips.Add(clip.Name, clip);
    }
}
