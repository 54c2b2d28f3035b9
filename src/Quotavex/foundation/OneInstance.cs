using Quotavex.Engine.Objects;

/// <summary>The wake-up check of a component kept once per run state: a later copy removes itself.</summary>
internal static class OneInstance
{
    /// <summary>
    /// Whether <paramref name="newcomer"/> may become the one instance: yes when <paramref name="live"/> (the live
    /// instance, or null or destroyed) is none or itself. Otherwise the newcomer removes its whole object (only itself when
    /// <paramref name="wholeObject"/> is false) and the answer is no.
    /// </summary>
    public static bool Claim<T>(T newcomer, T? live, bool wholeObject = true) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(newcomer);
        if (!EngineObject.IsAlive(live) || live == newcomer) return true;
        EngineObject.Destroy(wholeObject ? newcomer.GameObject : (EngineObject)newcomer);
        return false;
    }
}
