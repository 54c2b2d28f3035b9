using Quotavex.Engine.Objects;

/// <summary>The receiver of the platform alert's answers; this platform sends none.</summary>
internal sealed class IOSPluginCallback : Behaviour
{
}
