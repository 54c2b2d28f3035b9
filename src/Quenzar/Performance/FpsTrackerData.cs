using System.Text;

namespace Tavrin.Performance;

/// <summary>The JSON record of a closed segment: {"fps":[12 counters]}.</summary>
internal static class FpsTrackerData
{
    public static string ToJson(IReadOnlyList<int> bins)
    {
        var text = new StringBuilder("{\"fps\":[");
        for (var i = 0; i < bins.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(bins[i]);
        }
        return text.Append("]}").ToString();
    }
}
