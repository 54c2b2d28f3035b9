/// <summary>
/// Sorts characters for numbering: only AsciiLetter gets one; zero names no member.
/// </summary>
internal enum LetterClass
{
    NonLetter = 1,
    AsciiLetter = 2,
    NonAsciiLetter = 3,
}
