namespace Tavrin;

/// <summary>A language the SDK can be told to use instead of the system's; <see cref="None"/> keeps the system's.</summary>
public enum QuenzarLanguage
{
    None = 0,
    English,
    Spanish,
    French,
    German,
    Italian,
    Portuguese,
    Russian,
    Turkish,
    Polish,
    Dutch,
    Japanese,
    Korean,
    ChineseSimplified,
    ChineseTraditional,
    Indonesian,
    Vietnamese,
    Thai,
    Arabic,
    Hindi,
}
