namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a request class whose answers are revalidated by ETag and kept in the response cache.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StaticCacheAttribute : Attribute
{
    /// <summary>Creates the marker.</summary>
    /// <param name="persistent">Whether the cached answers are written to disk.</param>
    public StaticCacheAttribute(bool persistent = true)
    {
        Persistent = persistent;
    }

    /// <summary>Whether the cached answers are written to disk.</summary>
    public bool Persistent { get; }
}
