using Kovelia.Engine.Logging;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// Pictures for panel images, loaded once by name: an absolute path, or a path below the game's
/// assets folder, or a picture drawn by the game and put here under a name of its own. A picture
/// that cannot be loaded is reported once and the image shows as its plain colour.
/// </summary>
internal sealed class SpriteLibrary(Log log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Find(string name)
    {
        if (textures.TryGetValue(name, out var known))
        {
            return known;
        }
        var path = Path.IsPathRooted(name) ? name : Path.Combine(AppContext.BaseDirectory, "assets", name);
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                loaded = texture;
            }
        }
        if (loaded is null)
        {
            log.Warning($"picture '{name}' could not be loaded from {path}; the image shows its plain colour");
        }
        textures[name] = loaded;
        return loaded;
    }

    /// <summary>Keeps <paramref name="texture"/> as the picture named <paramref name="name"/>, unloading the one it replaces; the library owns it from now on.</summary>
    public void Put(string name, Texture2D texture)
    {
        if (textures.TryGetValue(name, out var old) && old is { } replaced)
        {
            Raylib.UnloadTexture(replaced);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[name] = texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
        textures.Clear();
    }
}
