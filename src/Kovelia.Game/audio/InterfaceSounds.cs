using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Game.Audio;

/// <summary>
/// The sound of the panels, in the title and the game alike: a soft click for every button,
/// two rising notes when a window opens and two falling ones when it closes, and the music the
/// scene opens with (the title's; the game's director picks its own). It also owns the two
/// volumes: read at the start, applied at once when a slider moves, and stored once the slider
/// has rested for a moment, so a drag is one write and not sixty.
/// </summary>
public sealed class InterfaceSounds : Component
{
    /// <summary>Panels at these sorting orders are windows (menus, shops, questions); the HUD lies below, banners, house ads and toasts above.</summary>
    public const int WindowOrderFrom = 10;
    public const int WindowOrderTo = 40;

    /// <summary>How long a slider must rest before its volume is stored.</summary>
    public const float SaveDelay = 0.5f;

    /// <summary>The music the scene plays from its start; None leaves it to the scene's director.</summary>
    public MusicTrack musicTrack;

    public Slider? sliderMusicVolume;
    public Slider? sliderEffectsVolume;

    public SoundVolumes soundVolumes = new();

    /// <summary>Windows shown in the last frame, to hear one open or close.</summary>
    public int iShownWindows = -1;

    /// <summary>Clicks heard this frame, played once the sounds are there.</summary>
    public int iPendingClicks;

    /// <summary>Seconds until the changed volumes are stored; below zero when nothing waits.</summary>
    public float fSaveCountdown = -1f;

    protected override void OnEnabled() => Runtime.Ui.ButtonClicked += HearClick;

    protected override void OnDisabled()
    {
        Runtime.Ui.ButtonClicked -= HearClick;
        // A change still waiting is stored now, as the scene may be ending.
        if (fSaveCountdown >= 0f)
        {
            fSaveCountdown = -1f;
            soundVolumes.Save(Runtime.Store);
        }
    }

    protected override void OnStart()
    {
        soundVolumes = SoundVolumes.Load(Runtime.Store, Log);
        Apply();
        if (sliderMusicVolume is not null)
        {
            sliderMusicVolume.Value = soundVolumes.fMusicVolume;
            sliderMusicVolume.ValueChanged += ChangeMusicVolume;
        }
        if (sliderEffectsVolume is not null)
        {
            sliderEffectsVolume.Value = soundVolumes.fEffectsVolume;
            sliderEffectsVolume.ValueChanged += ChangeEffectsVolume;
        }
    }

    protected override void OnUpdate()
    {
        if (fSaveCountdown >= 0f)
        {
            fSaveCountdown -= Time.DeltaTime;
            if (fSaveCountdown < 0f)
            {
                soundVolumes.Save(Runtime.Store);
            }
        }
        var shown = 0;
        var canvases = Runtime.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.SortingOrder >= WindowOrderFrom && canvas.SortingOrder < WindowOrderTo && canvas.IsActiveAndEnabled)
            {
                shown++;
            }
        }
        var opened = iShownWindows >= 0 && shown > iShownWindows;
        var closed = iShownWindows >= 0 && shown < iShownWindows;
        iShownWindows = shown;
        var clicks = iPendingClicks;
        iPendingClicks = 0;
        if (SoundBank.For(Runtime) is not { } bank)
        {
            return;
        }
        var mixer = Runtime.Audio;
        if (musicTrack != MusicTrack.None)
        {
            mixer.PlayMusic(bank.Music(musicTrack), SoundDirector.MusicFade);
        }
        if (clicks > 0)
        {
            mixer.PlayEffect(bank.Effect(SoundEffect.Click));
        }
        if (opened)
        {
            mixer.PlayEffect(bank.Effect(SoundEffect.PanelOpen));
        }
        if (closed)
        {
            mixer.PlayEffect(bank.Effect(SoundEffect.PanelClose));
        }
    }

    public void ChangeMusicVolume(float value)
    {
        soundVolumes.fMusicVolume = Math.Clamp(value, 0f, 1f);
        Changed();
    }

    public void ChangeEffectsVolume(float value)
    {
        soundVolumes.fEffectsVolume = Math.Clamp(value, 0f, 1f);
        Changed();
    }

    private void Changed()
    {
        Apply();
        fSaveCountdown = SaveDelay;
    }

    private void Apply()
    {
        Runtime.Audio.MusicVolume = soundVolumes.fMusicVolume;
        Runtime.Audio.EffectsVolume = soundVolumes.fEffectsVolume;
    }

    private void HearClick(Button button) => iPendingClicks++;
}
