namespace Vellomar.Services;

/// <summary>A profile as a profile change returns it.</summary>
public interface IUpdateAccountResult
{
    string? AvatarUrl { get; }

    string? DisplayName { get; }

    string? LangTag { get; }

    string? Location { get; }

    string? Timezone { get; }

    string? Username { get; }

    long? Rating { get; }
}
