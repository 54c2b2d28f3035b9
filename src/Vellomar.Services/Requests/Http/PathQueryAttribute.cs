namespace Vellomar.Services.Requests.Http;

/// <summary>Reserved marker; it changes nothing about how a request is sent.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PathQueryAttribute : Attribute
{
}
