using Quotavex.Engine.Objects;

namespace Tavrin.Core;

/// <summary>
/// The component on the SDK's persistent root object: it hosts the SDK's routines and runs the frame-rate step
/// every frame once the SDK is initialised.
/// </summary>
internal sealed class UIManager : Behaviour
{
    internal QnzManager? Manager;

    protected override void Update()
    {
        if (Manager is { IsInitialized: true } m) m.Performance.OnFrame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Manager is { } m) m.Fps.NotifyPaused();
    }
}
