namespace Vellomar.Services.Responses.Http;

/// <summary>A game configuration parsed into the caller's type.</summary>
public sealed class GetCustomGameConfigResponse<T> : HttpResponseBase<T>
{
    /// <summary>The parsed configuration; absent for an empty body.</summary>
    public T? Config => Result;
}
