using Tavrin.Bridge;

namespace Tavrin.Core;

/// <summary>The SDK's error path: an SDK error line and the analytics event "qnz_tavrin_exception".</summary>
internal sealed class QnzUtils(QuenzarDebug debug, QnzBridgeManager bridge)
{
    public const string ExceptionEvent = "qnz_tavrin_exception";

    public void HandleError(string message, string extra2 = "")
    {
        debug.LogError(message);
        bridge.TrackSdkEvent(ExceptionEvent, message, extra2);
    }
}
