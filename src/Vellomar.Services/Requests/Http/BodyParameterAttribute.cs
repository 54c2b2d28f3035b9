namespace Vellomar.Services.Requests.Http;

/// <summary>Marks the property (public or not) whose value is the request body.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class BodyParameterAttribute : Attribute
{
}
