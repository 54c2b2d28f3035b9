/// <summary>
/// The lower-cased member name becomes the address's last path segment, as DEFINITIONS gives
/// "definitions".
/// </summary>
internal enum WNTypeSearch
{
    AUDIO = 0,
    DEFINITIONS = 1,
    PRONUNCIATIONS = 2,
    topExample = 3,
}
