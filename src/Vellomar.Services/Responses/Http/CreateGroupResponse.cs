using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The group just created.</summary>
public sealed class CreateGroupResponse : HttpResponseBase<Group>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public Group? Group => Result;
}
