namespace Vellomar.Services.Model;

/// <summary>How a group search compares a filter field with its value; travels as its number.</summary>
public enum ComparisonOperation
{
    Equal = 1,
    NotEqual = 2,
    GreaterOrEqual = 3,
    LessOrEqual = 4,
    Greater = 5,
    Less = 6,
}
