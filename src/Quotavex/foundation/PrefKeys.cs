/// <summary>Store keys owned by features that keep their value directly in the enciphered store.</summary>
internal static class PrefKeys
{
    /// <summary>The coin balance kept by the coin wallet.</summary>
    public const string CURRENCY = "coins";
}
