namespace Vellomar.Services.Requests.Http;

/// <summary>Marks a development-only request: it also sends Request-Type, Request-Type2 and Request-Type3 "customDev".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DevOnlyAttribute : Attribute
{
}
