using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Audio;
using Kovelia.Game.Director;
using Kovelia.Game.Player;

namespace Kovelia.Game.Scenes;

/// <summary>The sound of a scene: its interface sounds (and the title's music), the game's director of music and effects, and the settings' volume sliders.</summary>
public static class GameSceneSound
{
    public const string ObjectName = "Sound";

    public static InterfaceSounds Build(Scene scene, GameManager manager, ThirdPersonController avatar)
    {
        var sound = scene.Create(ObjectName);
        sound.AddComponent(new SoundDirector { gameManager = manager, thirdPersonController = avatar });
        return sound.AddComponent(new InterfaceSounds());
    }

    /// <summary>The title's: its music and the panels' sounds.</summary>
    public static InterfaceSounds BuildTitle(Scene scene)
        => scene.Create(ObjectName).AddComponent(new InterfaceSounds { musicTrack = MusicTrack.Town });

    /// <summary>Two rows of the settings window from <paramref name="top"/>: the music's volume and the effects', each a caption and a slider.</summary>
    public static void VolumeSliders(SceneObject window, InterfaceSounds sounds, float top)
    {
        sounds.sliderMusicVolume = VolumeRow(window, "Music", "Music  音楽", top);
        sounds.sliderEffectsVolume = VolumeRow(window, "Effects", "Effects  効果音", top + RowStep);
    }

    /// <summary>The height the two rows take in the window.</summary>
    public const float RowStep = 100f;

    private static Slider VolumeRow(SceneObject window, string name, string caption, float top)
    {
        PanelKit.Text(window, $"Text{name}VolumeCaption", caption, 60f, top, 360f, 80f, 36f, PanelKit.Ink, TextAlignment.MiddleLeft);
        var bar = window.CreateChild($"Slider{name}Volume");
        bar.AddComponent<UiRect>();
        PanelKit.Place(bar, 440f, top + 10f, 460f, 60f);
        return bar.AddComponent(new Slider());
    }
}
