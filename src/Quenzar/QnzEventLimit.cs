namespace Tavrin;

/// <summary>The limit flag of a rewarded-offer report; passed to the native SDK as its number.</summary>
public enum QnzEventLimit
{
    Disabled = 0,
    Enabled = 1,
}
