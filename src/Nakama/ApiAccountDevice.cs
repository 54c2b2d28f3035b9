namespace Nakama;

/// <summary>One device linked to an account. Made empty and filled member by member.</summary>
public sealed class ApiAccountDevice : IApiAccountDevice
{
    /// <inheritdoc/>
    public string? Id { get; set; }

    /// <summary>The device's variables.</summary>
    public Dictionary<string, string>? Vars { get; set; }

    IDictionary<string, string>? IApiAccountDevice.Vars => Vars;
}
