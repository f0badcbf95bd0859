namespace Kovelia.Engine.Input;

/// <summary>Something that writes into the <see cref="InputDevice"/> just before each frame samples it (the desktop's devices, a recorded script).</summary>
public interface IInputSource
{
    void Feed(InputDevice device, double sceneTime);
}
