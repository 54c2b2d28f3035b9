namespace Tavrin.Core;

/// <summary>
/// Keeps offerwall rewards the native SDK reports. The game never shows the offerwall, so rewards only wait here
/// until something claims them.
/// </summary>
internal sealed class QnzOfferwallService
{
    private readonly List<string> _pending = new();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> Pending => _pending;

    public void Init() => IsInitialized = true;

    public void AddReward(string data)
    {
        if (!string.IsNullOrEmpty(data)) _pending.Add(data);
    }
}
