namespace Kovelia.Engine.Audio;

/// <summary>Which master volume a voice answers to.</summary>
public enum AudioLayer
{
    Music,
    Effects,
}
