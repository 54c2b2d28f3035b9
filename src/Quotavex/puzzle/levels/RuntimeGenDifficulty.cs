/// <summary>How much of a level the start-reveal generator gives away.</summary>
internal enum RuntimeGenDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
