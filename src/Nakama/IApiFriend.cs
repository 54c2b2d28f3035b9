namespace Nakama;

/// <summary>One friend and the friendship state.</summary>
public interface IApiFriend
{
    /// <summary>The friendship state.</summary>
    int State { get; }

    /// <summary>When the state last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The friend.</summary>
    IApiUser? User { get; }
}
