/// <summary>Byte payloads handed on as the type the receiver expects.</summary>
internal static class DataConvert
{
    /// <exception cref="InvalidCastException">The bytes cannot be taken as <typeparamref name="T"/>.</exception>
    public static T ToObj<T>(byte[] bytes) => (T)(object)bytes;
}
