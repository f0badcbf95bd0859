namespace Kovelia.Engine.Rendering;

/// <summary>
/// Pictures taken through a camera off-screen, apart from the window's frame: what production
/// tools photograph the scene with (the dress-up thumbnails), and pictures that panels show (the
/// town map). The desktop layer provides it as
/// <see cref="Runtime.CameraRendering"/>; headless runs have no renderer and so none.
/// </summary>
public interface ICameraRendering
{
    /// <summary>
    /// Renders the world of the camera's scene once through <paramref name="camera"/> into a
    /// picture of <paramref name="width"/> × <paramref name="height"/> pixels with its own depth
    /// buffer, and writes it to <paramref name="path"/> as an opaque PNG, creating the folder and
    /// replacing any file of that name. Call it from a hook or between frames, not while a frame
    /// is being drawn. Throws <see cref="IOException"/> when the file cannot be written.
    /// </summary>
    void RenderToPng(Camera camera, int width, int height, string path);

    /// <summary>
    /// Renders the world of the camera's scene once through <paramref name="camera"/>, as
    /// <see cref="RenderToPng"/> does, and keeps the picture in memory as the panel picture named
    /// <paramref name="spriteName"/>: an image whose <see cref="UI.UiImage.Sprite"/> is that name
    /// shows it from the next frame drawn, and a later picture under the same name replaces it.
    /// Nothing is written to disk. Call it from a hook or between frames, not while a frame is
    /// being drawn.
    /// </summary>
    void RenderToSprite(Camera camera, int width, int height, string spriteName);
}
