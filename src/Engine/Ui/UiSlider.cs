using System.Numerics;

namespace Engine.Ui;

/// <summary>A horizontal slider: press or drag to set the value, Left/Right while focused to step it.</summary>
public sealed class UiSlider : UiSelectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private UiRect? fillRect;
    private UiRect? handleRect;

    /// <summary>Creates a slider from 0 to 1 at 0.</summary>
    public UiSlider()
    {
        OnValueChanged = new UiEvent<float>(this);
    }

    /// <summary>Runs with the new value when it changes, by the player or by code.</summary>
    public UiEvent<float> OnValueChanged { get; }

    public float MinValue
    {
        get => min;
        set => SetRange(value, max);
    }

    public float MaxValue
    {
        get => max;
        set => SetRange(min, value);
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>The value, kept in range; setting a new one notifies the listeners.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged.Invoke(this.value);
            }
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + ((max - min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Change per arrow key; 0 steps by 1 for whole numbers and a tenth of the range otherwise.</summary>
    public float KeyStep { get; set; }

    /// <summary>The filled part of the track: its right anchor follows the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle: its anchors follow the value.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without notifying; true when it changed.</summary>
    public bool SetValueWithoutNotify(float newValue)
    {
        var clamped = Math.Clamp(newValue, min, max);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            return false;
        }

        value = clamped;
        UpdateVisuals();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnPointerPressed(UiPointer pointer) => SetFromPointer(pointer.Position);

    /// <inheritdoc />
    protected internal override void OnPointerDragged(UiPointer pointer) => SetFromPointer(pointer.Position);

    /// <inheritdoc />
    protected internal override bool OnMoveKey(Vector2 direction)
    {
        if (direction.X == 0)
        {
            return false;
        }

        var step = KeyStep > 0 ? KeyStep : wholeNumbers ? 1f : (max - min) * 0.1f;
        Value = value + (MathF.Sign(direction.X) * step);
        return true;
    }

    private void SetFromPointer(Vector2 position)
    {
        var track = ScreenRect;
        if (track.Width > 0)
        {
            NormalizedValue = (position.X - track.X) / track.Width;
        }
    }

    private void SetRange(float newMin, float newMax)
    {
        min = newMin;
        max = MathF.Max(newMin, newMax);
        if (!SetValueWithoutNotify(value))
        {
            UpdateVisuals();
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = new Vector2(0, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(n, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
        }
    }
}
