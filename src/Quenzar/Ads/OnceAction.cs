namespace Tavrin.Ads;

/// <summary>Wraps a callback so that however many routes end in it, it runs at most once.</summary>
internal static class OnceAction
{
    public static Action Wrap(Action? action)
    {
        var done = 0;
        return () =>
        {
            if (Interlocked.Exchange(ref done, 1) == 0) action?.Invoke();
        };
    }
}
