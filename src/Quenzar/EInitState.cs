namespace Tavrin;

/// <summary>How far the native SDK's start has come; <see cref="Done"/> once it reported its final step.</summary>
public enum EInitState
{
    None = 0,
    Platform = 1,
    RemoteConfig = 2,
    Consent = 3,
    IDFA = 4,
    Gdpr = 5,
    Done = 6,
}
