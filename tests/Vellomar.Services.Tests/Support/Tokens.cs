/*
 * Encodes a fixed header and the caller's payload as unpadded base64url segments and appends a
 * constant third segment, so tests get well-formed tokens whose signature is not computed from the
 * content.
 */
using System.Text;

namespace Vellomar.Services.Tests.Support;

/// <summary>Builds unsigned JSON Web Tokens with a given payload.</summary>
internal static class Tokens
{
    public static string Jwt(string payloadJson) =>
        Segment("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Segment(payloadJson) + ".c2lnbmF0dXJl";

    public static string Jwt(long exp, string uid = "user-1", string usn = "player", string vrs = "{}") =>
        Jwt($"{{\"exp\":{exp},\"uid\":\"{uid}\",\"usn\":\"{usn}\",\"vrs\":{vrs}}}");

    public static string Segment(string json) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(json)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
