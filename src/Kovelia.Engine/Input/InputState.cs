using System.Numerics;

namespace Kovelia.Engine.Input;

/// <summary>
/// Input as the components see it during one frame: keys pressed, held and released this
/// frame, the four actions and whether each changed, the pointer, and the pointer lock the game
/// asks for. It changes only when the frame samples the <see cref="Device"/>.
/// <para>
/// An action reads changed when its sampled value differs from the previous frame's, so a reader
/// that shares a value with another writer (the avatar's input record and the on-screen pad)
/// takes it only when the player did something. A scene's first frame compares with rest: an
/// action held through a scene load reads changed there, since nothing in the new scene has seen
/// it yet.
/// </para>
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly List<PointerEvent> pointerEvents = [];
    private bool sceneStarted;

    /// <summary>Where the desktop layer, a script or a test writes raw input.</summary>
    public InputDevice Device { get; } = new();

    public Vector2 Move { get; private set; }

    /// <summary>Whether <see cref="Move"/> differs from the previous frame's.</summary>
    public bool MoveChanged { get; private set; }

    public Vector2 Look { get; private set; }

    /// <summary>Whether <see cref="Look"/> differs from the previous frame's.</summary>
    public bool LookChanged { get; private set; }

    public bool Jump { get; private set; }

    /// <summary>Whether <see cref="Jump"/> differs from the previous frame's.</summary>
    public bool JumpChanged { get; private set; }

    public bool Sprint { get; private set; }

    /// <summary>Whether <see cref="Sprint"/> differs from the previous frame's.</summary>
    public bool SprintChanged { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The kind of device the player used last, as of this frame.</summary>
    public InputKind LastUsed { get; private set; }

    /// <summary>Pointer presses and releases of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>The pointer lock the game wants; the desktop layer applies it.</summary>
    public PointerLock PointerLock { get; set; }

    public bool WasPressed(Key key) => pressed[(int)key];

    public bool IsHeld(Key key) => held[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    /// <summary>The next sample compares the actions with rest: the scene it is for saw none of them.</summary>
    internal void BeginScene() => sceneStarted = true;

    internal void Sample()
    {
        Device.DrainInto(held, pressed, released, pointerEvents);
        var (move, look, jump, sprint) = sceneStarted ? default : (Move, Look, Jump, Sprint);
        sceneStarted = false;
        MoveChanged = Device.Move != move;
        LookChanged = Device.Look != look;
        JumpChanged = Device.Jump != jump;
        SprintChanged = Device.Sprint != sprint;
        Move = Device.Move;
        Look = Device.Look;
        Jump = Device.Jump;
        Sprint = Device.Sprint;
        PointerPosition = Device.PointerPosition;
        PointerHeld = Device.PointerHeld;
        Wheel = Device.Wheel;
        LastUsed = Device.LastUsed;
        Device.Wheel = 0f;
    }
}
