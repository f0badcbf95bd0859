using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;

namespace Kovelia.Game.Audio;

/// <summary>
/// The two volumes of the settings, 0..1, stored as their own record under
/// <see cref="StoreKey"/> beside the game's preferences, never inside the "CommonData" record,
/// whose members are fixed.
/// </summary>
public sealed class SoundVolumes
{
    public const string StoreKey = "SoundVolumes";

    /// <summary>Where both start on a first run: comfortably below full, so the first note does not startle.</summary>
    public const float DefaultVolume = 0.7f;

    public float fMusicVolume = DefaultVolume;
    public float fEffectsVolume = DefaultVolume;

    /// <summary>The stored volumes; the defaults when nothing is stored, there is no store, or the text cannot be read (with one warning).</summary>
    public static SoundVolumes Load(KeyValueStore? store, Log log)
    {
        if (store is null)
        {
            return new SoundVolumes();
        }
        try
        {
            if (!store.HasKey(StoreKey))
            {
                return new SoundVolumes();
            }
            var read = JsonUtility.FromJson<SoundVolumes>(store.LoadText(StoreKey));
            if (read.Value is { } volumes)
            {
                volumes.fMusicVolume = Math.Clamp(volumes.fMusicVolume, 0f, 1f);
                volumes.fEffectsVolume = Math.Clamp(volumes.fEffectsVolume, 0f, 1f);
                return volumes;
            }
            log.Warning($"the sound volumes under \"{StoreKey}\" could not be read ({read.Error}); using the defaults until the next change is saved");
        }
        catch (KeyValueStoreException)
        {
            // The store has logged what failed; the defaults hold for this run.
        }
        return new SoundVolumes();
    }

    public void Save(KeyValueStore? store)
    {
        try
        {
            store?.SaveText(StoreKey, JsonUtility.ToJson(this));
        }
        catch (KeyValueStoreException)
        {
            // Logged by the store; the volumes still hold for this run.
        }
    }
}
