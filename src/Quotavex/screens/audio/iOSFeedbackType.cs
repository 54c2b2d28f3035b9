/// <summary>The platform's feedback kinds; only the first five are ever prepared.</summary>
internal enum iOSFeedbackType
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
    None = 7,
}
