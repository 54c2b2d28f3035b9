using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Tests.Support;

/// <summary>
/// One request sent round a loopback server: what it is built from, the message the server must receive
/// ("METHOD /path?query" and the body text, or null for none), the answer the server gives, and a check of the
/// parsed response.
/// </summary>
internal sealed class WireCase
{
    private WireCase(Func<Session, Func<ClientFixture, Task<HttpResponseBase>>> send, string target, string? body, string reply,
        Action<HttpResponseBase>? check)
    {
        Send = send;
        Target = target;
        Body = body;
        Reply = reply;
        Check = check;
    }

    /// <summary>The root of the publisher's paths for the fixture's app key.</summary>
    public const string Api = "/api/" + ClientFixture.AppKey + "/v1";

    /// <summary>The player every case is sent for.</summary>
    public static Session Player { get; } = new(Tokens.Jwt(4_000_000_000, uid: "u-1"), "", created: false);

    public Func<Session, Func<ClientFixture, Task<HttpResponseBase>>> Send { get; }

    public string Target { get; }

    public string? Body { get; }

    public string Reply { get; }

    public Action<HttpResponseBase>? Check { get; }

    public static WireCase Of<T>(Func<Session, HttpRequestBase<T>> make, string target, string? body = null, string reply = "",
        Action<T>? check = null)
        where T : HttpResponseBase, new() =>
        new(session => async fixture =>
            {
                var request = make(session);
                var response = await fixture.Send(request);
                if (request is ISessionRequest)
                {
                    // Every session request carries the player's bearer token.
                    Assert.Equal("Bearer " + session.AuthToken, fixture.Server.Requests[^1].Header("Authorization"));
                }

                return response;
            }, target, body, reply,
            check is null ? null : response => check((T)response));

    /// <summary>Sends the case and checks the received message and the parsed answer.</summary>
    public async Task Run()
    {
        await using var fixture = new ClientFixture(_ => ServerReply.Json(Reply));
        var response = await Send(Player)(fixture);

        var received = Assert.Single(fixture.Server.Requests);
        Assert.Equal(Target, received.Method + " " + received.Target);
        Assert.Equal(Body, received.RawBody.Length == 0 ? null : received.BodyText());
        Check?.Invoke(response);
    }

    /// <summary>Sends the case, expects the check to refuse it, and that nothing reached the server.</summary>
    public async Task<Exception> Refused()
    {
        await using var fixture = new ClientFixture(_ => ServerReply.Json(Reply));
        var error = await Record.ExceptionAsync(() => Send(Player)(fixture));
        Assert.NotNull(error);
        Assert.Equal(0, fixture.Server.Hits);
        return error;
    }
}

/// <summary>
/// A case the request's own check must refuse before anything is sent: the error's exact type, the member it names
/// and how its message begins (anything, when not given).
/// </summary>
internal sealed record WireRefusal(WireCase Case, Type Error, string Param, string Message = "")
{
    /// <summary>A refusal with an argument-null error naming <paramref name="param"/>.</summary>
    public static WireRefusal Missing(WireCase wire, string param) => new(wire, typeof(ArgumentNullException), param);

    /// <summary>Sends the case and checks the refusal.</summary>
    public async Task Run()
    {
        var error = Assert.IsAssignableFrom<ArgumentException>(await Case.Refused());
        Assert.Equal(Error, error.GetType());
        Assert.Equal(Param, error.ParamName);
        Assert.StartsWith(Message, error.Message);
    }
}
