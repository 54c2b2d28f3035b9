/*
 * Passes each read straight to the platform's clock, holding nothing, so two reads in a row can
 * differ.
 */
namespace Quotavex.Engine.Timing;

/// <summary>The machine's own calendar time.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The one place that reads the machine's calendar; everything else asks an IWallClock.
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
