/// <summary>Remote keys of the analytics service; nothing reads them.</summary>
internal static class KeyFirebase
{
    public const string PACING_INTERSTITAL = "and_pacing_interstital";
    public const string IS_UPDATE_GAME = "and_is_update_game";
}
