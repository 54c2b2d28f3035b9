using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>A component that an engine system steps once a frame while it is enabled.</summary>
internal interface ISteppedComponent
{
    /// <summary>Set while the component is in its system's list; cleared when it leaves it.</summary>
    bool IsStepRegistered { get; set; }

    bool IsActiveAndEnabled { get; }

    /// <summary>The component follows real time rather than the scaled game time.</summary>
    bool StepsOnUnscaledTime { get; }

    void StepFrame(float deltaTime);
}

/// <summary>
/// The enabled components of one kind, stepped in the order they were enabled. A component that fails is logged and
/// the others still step; one disabled during a frame is skipped at once and dropped from the list after the frame.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class SteppedComponents<T>(int capacity) where T : Behaviour, ISteppedComponent
{
    private readonly List<T> _items = new(capacity);
    private bool _dirty;

    public void Register(T item)
    {
        if (item.IsStepRegistered) return;
        item.IsStepRegistered = true;
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Unregister(T item)
    {
        item.IsStepRegistered = false;
        _dirty = true;
    }

    public void Run(GameEngine engine)
    {
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (!item.IsStepRegistered || !item.IsActiveAndEnabled) continue;
            try
            {
                item.StepFrame(item.StepsOnUnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex, item);
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _items.RemoveAll(static item => !item.IsStepRegistered);
        }
    }
}
