namespace Nakama;

/// <summary>One device linked to an account.</summary>
public interface IApiAccountDevice
{
    /// <summary>The device id.</summary>
    string? Id { get; }

    /// <summary>The device's variables.</summary>
    IDictionary<string, string>? Vars { get; }
}
