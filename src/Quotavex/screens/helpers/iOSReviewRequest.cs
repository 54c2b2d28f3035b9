/// <summary>The platform review request; this platform has none, so it does nothing.</summary>
internal static class iOSReviewRequest
{
    public static void Request()
    {
    }
}
