/// <summary>Facts about <see cref="DialogType"/> as a whole.</summary>
internal static class DialogTypes
{
    /// <summary>How many kinds there are (the size of the manager's template table).</summary>
    public const int Count = 20;
}
