namespace Vellomar.Services.Utilities;

/// <summary>Turns values into bytes and back.</summary>
public interface IByteParser
{
    /// <summary>Reads a value from bytes.</summary>
    T? Deserialize<T>(byte[] bytes);

    /// <summary>Writes a value as bytes.</summary>
    byte[] Serialize<T>(T value);
}
