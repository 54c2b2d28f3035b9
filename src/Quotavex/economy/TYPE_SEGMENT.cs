/// <summary>The kinds of user segment a segment report names.</summary>
internal enum TYPE_SEGMENT
{
    NAME = 0,
    LEVEL = 1,
    IAP = 2,
}
