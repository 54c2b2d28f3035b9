namespace Nakama;

/// <summary>One friend and the friendship state. Made empty and filled member by member.</summary>
public sealed class ApiFriend : IApiFriend
{
    /// <inheritdoc/>
    public int State { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <summary>The friend.</summary>
    public ApiUser? User { get; set; }

    IApiUser? IApiFriend.User => User;
}
