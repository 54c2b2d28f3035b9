using System.Text;
using BenchmarkDotNet.Attributes;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Quotavex.Bench;

/// <summary>
/// Reading an answer of 50 personal offers and fingerprinting it: the whole list and each offer over its
/// compact JSON text, as the hash stage does once per fetch.
/// </summary>
[MemoryDiagnoser]
public class OfferFingerprintBench
{
    private string _answer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < 50; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(
                "{\"id\":\"offer-" + i + "\",\"uniqueId\":\"pub-" + i + "\",\"start\":1700000000,\"expireAt\":1700086400,\"duration\":3600," +
                "\"priority\":" + i + ",\"productId\":\"com.kvz.quotavex.pack1\",\"discountValue\":\"30%\",\"extra\":\"campaign-é\"," +
                "\"loot\":{\"hints\":5,\"coins\":[100,200]},\"customData\":{\"title\":\"Spring <sale>\"},\"abGroup\":\"B\",\"tags\":[\"new\",\"hot\"]}");
        }

        _answer = text.Append(']').ToString();
    }

    [Benchmark]
    public string? ParseAndFingerprint()
    {
        var response = new GenerateOffersResponse();
        response.FillFromJSON(_answer, VLXJson.ResponseSettings);
        response.CalculateHash();
        return response.Hash;
    }
}
