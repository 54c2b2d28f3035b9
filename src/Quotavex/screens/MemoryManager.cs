using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>Notes a low-memory warning for a minute; nothing else in the game changes behaviour on it.</summary>
internal sealed class MemoryManager : Behaviour
{
    public const float TIME_OUT = 60f;

    public MemoryManager? Instance;
    public bool _onLowMemory;

    protected override void Awake() => Instance = this;

    protected override void Start() => Application.LowMemory += OnLowMemory;

    protected override void OnDestroy()
    {
        Application.LowMemory -= OnLowMemory;
        CancelInvoke(nameof(ResetLowMem));
    }

    private void OnLowMemory()
    {
        if (_onLowMemory) return;
        _onLowMemory = true;
        CancelInvoke(nameof(ResetLowMem));
        Invoke(nameof(ResetLowMem), TIME_OUT);
    }

    private void ResetLowMem() => _onLowMemory = false;
}
