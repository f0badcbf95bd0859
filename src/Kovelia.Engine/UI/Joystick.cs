using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// An on-screen stick on its object's rectangle. A press on it and a drag move the knob; the
/// <see cref="Value"/> is the knob's offset from the rectangle's centre divided by half the
/// rectangle's width, each axis in −1..1 and its length at most 1 (x right, y up, so pushing the
/// knob up reads as forward). Releasing the pointer springs the knob back to the centre.
/// <see cref="ValueChanged"/> runs whenever the value changes; a handler that throws is logged and
/// the others still run. Not enabled, it takes nothing and still blocks the pointer.
/// </summary>
public sealed class Joystick : Component
{
    private readonly List<Action<Vector2>> valueChangedHandlers = [];
    private Vector2 value;

    public event Action<Vector2> ValueChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            valueChangedHandlers.Add(value);
        }
        remove => valueChangedHandlers.Remove(value);
    }

    public Vector2 Value
    {
        get => value;
        private set
        {
            if (value == this.value)
            {
                return;
            }
            this.value = value;
            foreach (var handler in valueChangedHandlers.ToArray())
            {
                try
                {
                    handler(value);
                }
                catch (Exception failure)
                {
                    Runtime.Log.Exception(failure, $"a value handler of joystick '{SceneObject.Name}' failed");
                }
            }
        }
    }

    public bool IsDragged { get; private set; }

    internal void SetFromPointer(Vector2 canvasPoint)
    {
        IsDragged = true;
        var rect = Runtime.Ui.RectOf(SceneObject);
        var half = MathF.Max(rect.Width * 0.5f, 1f);
        var offset = (canvasPoint - rect.Center) / half;
        Value = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
    }

    internal void Release()
    {
        IsDragged = false;
        Value = Vector2.Zero;
    }

    protected internal override void OnDisabled()
    {
        Runtime.Ui.Forget(this);
        Release();
    }
}
