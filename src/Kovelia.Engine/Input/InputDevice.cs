using System.Numerics;

namespace Kovelia.Engine.Input;

/// <summary>
/// The raw input written by the desktop layer, an input script or a test between frames. The
/// runtime reads it once per frame into <see cref="InputState"/>. Key transitions are kept
/// until then, so a key pressed and released between two frames still reads as pressed and
/// released in the next one.
/// </summary>
public sealed class InputDevice
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressedSinceSample = new bool[KeyCount];
    private readonly bool[] releasedSinceSample = new bool[KeyCount];
    private readonly List<PointerEvent> pointerEvents = [];

    /// <summary>The Move action: x right, y forward, each in −1..1.</summary>
    public Vector2 Move { get; set; }

    /// <summary>The Look action: x yaw, y pitch, as the source reports them.</summary>
    public Vector2 Look { get; set; }

    public bool Jump { get; set; }

    public bool Sprint { get; set; }

    /// <summary>Where the pointer is, in screen pixels from the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Wheel steps since the last frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    /// <summary>
    /// The kind of device the player used last, set by whoever writes its input (a pointer press
    /// sets it itself); <see cref="InputKind.Keyboard"/> until anything is used.
    /// </summary>
    public InputKind LastUsed { get; set; }

    public void SetKey(Key key, bool isDown)
    {
        var i = (int)key;
        if (down[i] == isDown)
        {
            return;
        }
        down[i] = isDown;
        if (isDown)
        {
            pressedSinceSample[i] = true;
        }
        else
        {
            releasedSinceSample[i] = true;
        }
    }

    public bool IsKeyDown(Key key) => down[(int)key];

    public void PressPointer(Vector2 screenPosition)
    {
        LastUsed = InputKind.Pointer;
        PointerPosition = screenPosition;
        PointerHeld = true;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Press, screenPosition));
    }

    public void ReleasePointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        PointerHeld = false;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Release, screenPosition));
    }

    /// <summary>A press and release at one point, delivered together in the next frame.</summary>
    public void Click(Vector2 screenPosition)
    {
        PressPointer(screenPosition);
        ReleasePointer(screenPosition);
    }

    internal void DrainInto(bool[] held, bool[] pressed, bool[] released, List<PointerEvent> events)
    {
        Array.Copy(down, held, KeyCount);
        Array.Copy(pressedSinceSample, pressed, KeyCount);
        Array.Copy(releasedSinceSample, released, KeyCount);
        Array.Clear(pressedSinceSample);
        Array.Clear(releasedSinceSample);
        events.Clear();
        events.AddRange(pointerEvents);
        pointerEvents.Clear();
    }
}
