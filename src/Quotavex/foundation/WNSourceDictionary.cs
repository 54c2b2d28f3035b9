/// <summary>
/// Member names, lower-cased, become the sourceDictionary query value, so renaming one changes the
/// request.
/// </summary>
internal enum WNSourceDictionary
{
    ALL = 0,
    AHD = 1,
    CENTURY = 2,
    CMU = 3,
    MACMILLAN = 4,
    WIKTIONATY = 5,
    WEBSTER = 6,
    WORDNET = 7,
}
