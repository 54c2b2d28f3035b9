using System.Numerics;

/// <summary>Small helpers on vectors.</summary>
internal static class VectorExtensions
{
    /// <summary>The vector with its y replaced by <paramref name="y"/>.</summary>
    public static Vector2 WithY(this Vector2 vector, float y) => vector with { Y = y };

    /// <summary>The vector with its y replaced by <paramref name="y"/>.</summary>
    public static Vector3 WithY(this Vector3 vector, float y) => vector with { Y = y };
}
