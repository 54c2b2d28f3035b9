using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// One part of the win panel's multiplier meter: it holds a value shown as "x{value}" and the pointer range
/// [<see cref="minNormalPoint"/>, <see cref="maxNormalPoint"/>) in which it is the active one.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class Segment : Behaviour
{
    private GameObject _onBlock = null!;
    private GameObject _offBlock = null!;
    private Text _text = null!;

    /// <summary>Raised with the segment's value when a segment becomes the active one.</summary>
    public static event Action<int>? OnStateChange
    {
        add => GameRunState.Current.MeterSegmentChanged += value;
        remove => GameRunState.Current.MeterSegmentChanged -= value;
    }

    public float minNormalPoint;
    public float maxNormalPoint;

    /// <summary>The multiplier the segment stands for.</summary>
    public int Value { get; private set; }

    /// <summary>Whether the pointer is over this segment.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The label as it reads now.</summary>
    public string Label => _text.Content;

    /// <summary>Takes the lit and unlit faces and the label its view built, and the pointer range it covers.</summary>
    public void Bind(GameObject onBlock, GameObject offBlock, Text text, float min, float max)
    {
        _onBlock = onBlock ?? throw new ArgumentNullException(nameof(onBlock));
        _offBlock = offBlock ?? throw new ArgumentNullException(nameof(offBlock));
        _text = text ?? throw new ArgumentNullException(nameof(text));
        minNormalPoint = min;
        maxNormalPoint = max;
        Show(false);
    }

    public void SetValue(int value)
    {
        Value = value;
        _text.Content = "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether <paramref name="x"/> (the pointer's position) lies in the segment's range.</summary>
    public bool Holds(float x) => x >= minNormalPoint && x < maxNormalPoint;

    /// <summary>Makes the segment active or not; becoming active raises <see cref="OnStateChange"/>.</summary>
    public void SetActive(bool active)
    {
        if (active == IsActive) return;
        Show(active);
        if (active) GameRunState.Current.MeterSegmentChanged?.Invoke(Value);
    }

    private void Show(bool active)
    {
        IsActive = active;
        _onBlock.SetActive(active);
        _offBlock.SetActive(!active);
    }
}
