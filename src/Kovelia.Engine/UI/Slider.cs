using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// A horizontal slider on its object's rectangle. A press on it sets <see cref="Value"/> from the
/// pointer's x across the rectangle (left edge <see cref="MinValue"/>, right edge
/// <see cref="MaxValue"/>), and dragging keeps setting it until the release, also when the
/// pointer leaves the rectangle. The value is always kept between the two limits; a maximum below
/// the minimum makes a reversed slider. <see cref="ValueChanged"/> runs whenever the value
/// changes, by pointer or by code; a handler that throws is logged and the others still run. Not
/// interactable or not enabled, it takes nothing and still blocks the pointer. Defaults: 0..1,
/// value 0, interactable.
/// </summary>
public sealed class Slider : Component
{
    private readonly List<Action<float>> valueChangedHandlers = [];
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public event Action<float> ValueChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            valueChangedHandlers.Add(value);
        }
        remove => valueChangedHandlers.Remove(value);
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var clamped = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
            if (clamped == this.value)
            {
                return;
            }
            this.value = clamped;
            RaiseValueChanged();
        }
    }

    /// <summary>Where the value lies between the limits, 0 at <see cref="MinValue"/> and 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (Math.Clamp(value, 0f, 1f) * (maxValue - minValue));
    }

    public bool Interactable { get; set; } = true;

    internal bool IsUsable => Interactable && IsActiveAndEnabled;

    internal void SetFromPointer(float canvasX)
    {
        var rect = Runtime.Ui.RectOf(SceneObject);
        NormalizedValue = rect.Width <= 0f ? 0f : (canvasX - rect.XMin) / rect.Width;
    }

    protected internal override void OnDisabled() => Runtime.Ui.Forget(this);

    private void RaiseValueChanged()
    {
        if (valueChangedHandlers.Count == 0)
        {
            return;
        }
        foreach (var handler in valueChangedHandlers.ToArray())
        {
            try
            {
                handler(value);
            }
            catch (Exception failure)
            {
                Log.Exception(failure, $"value handler of slider '{SceneObject?.Name}'");
            }
        }
    }
}
