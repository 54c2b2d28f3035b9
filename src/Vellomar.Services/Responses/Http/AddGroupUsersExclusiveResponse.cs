namespace Vellomar.Services.Responses.Http;

/// <summary>The users that could not be added, each with its error text.</summary>
public sealed class AddGroupUsersExclusiveResponse : HttpResponseBase<Dictionary<string, string>>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public Dictionary<string, string>? Errors => Result;
}
