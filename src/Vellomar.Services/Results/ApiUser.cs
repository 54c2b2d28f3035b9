using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>
/// A player as a result model: the game-server library's user with the publisher's rating, level, help
/// counts, cheater mark and a typed view of the metadata. Over an absent user every member is its default.
/// </summary>
public sealed class ApiUser : IApiUser
{
    private readonly User? _user;
    private readonly TypedViewCache _metadata = new();

    /// <summary>A model over <paramref name="user"/>, kept as it is.</summary>
    public ApiUser(User? user)
    {
        _user = user;
    }

    /// <inheritdoc/>
    public string? AppleId => _user?.AppleId;

    /// <inheritdoc/>
    public string? AvatarUrl => _user?.AvatarUrl;

    /// <inheritdoc/>
    public string? CreateTime => _user?.CreateTime;

    /// <inheritdoc/>
    public string? DisplayName => _user?.DisplayName;

    /// <inheritdoc/>
    public int EdgeCount => _user?.EdgeCount ?? 0;

    /// <inheritdoc/>
    public string? FacebookId => _user?.FacebookId;

    /// <inheritdoc/>
    public string? FacebookInstantGameId => _user?.FacebookInstantGameId;

    /// <inheritdoc/>
    public string? GamecenterId => _user?.GameCenterId;

    /// <inheritdoc/>
    public string? GoogleId => _user?.GoogleId;

    /// <inheritdoc/>
    public string? Id => _user?.Id;

    /// <inheritdoc/>
    public string? LangTag => _user?.LangTag;

    /// <inheritdoc/>
    public string? Location => _user?.Location;

    /// <inheritdoc/>
    public string? Metadata => _user?.Metadata;

    /// <inheritdoc/>
    public bool Online => _user?.Online ?? false;

    /// <inheritdoc/>
    public string? SteamId => _user?.SteamId;

    /// <inheritdoc/>
    public string? Timezone => _user?.Timezone;

    /// <inheritdoc/>
    public string? UpdateTime => _user?.UpdateTime;

    /// <inheritdoc/>
    public string? Username => _user?.Username;

    /// <summary>The publisher's rating.</summary>
    public long Rating => _user?.Rating ?? 0;

    /// <summary>The publisher's level.</summary>
    public long Level => _user?.Level ?? 0;

    /// <summary>How often the player helped with each resource, by resource id.</summary>
    public IReadOnlyDictionary<string, int>? ResorceRequestHelpCount =>
        _user?.ResorceRequestHelpCount is { } counts ? new ReadOnlyDictionary<string, int>(counts) : null;

    /// <summary>The server's cheater mark.</summary>
    public bool IsCheater => _user?.IsCheater ?? false;

    /// <summary>The metadata parsed into <typeparamref name="T"/>, parsed once and then cached.</summary>
    /// <exception cref="JsonException">The metadata is not JSON for <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the metadata as another type.</exception>
    public T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null) => _metadata.FromText<T>(Metadata, settings);

    /// <summary>Each of the game server's members as "Label: value, ".</summary>
    public override string ToString()
    {
        var text = new StringBuilder(256);
        Append(text, "AppleId", AppleId);
        Append(text, "AvatarUrl", AvatarUrl);
        Append(text, "CreateTime", CreateTime);
        Append(text, "DisplayName", DisplayName);
        Append(text, "EdgeCount", EdgeCount.ToString(CultureInfo.InvariantCulture));
        Append(text, "FacebookId", FacebookId);
        Append(text, "FacebookInstantGameId", FacebookInstantGameId);
        Append(text, "GamecenterId", GamecenterId);
        Append(text, "GoogleId", GoogleId);
        Append(text, "Id", Id);
        Append(text, "LangTag", LangTag);
        Append(text, "Location", Location);
        Append(text, "Metadata", Metadata);
        Append(text, "Online", Online ? "True" : "False");
        Append(text, "SteamId", SteamId);
        Append(text, "Timezone", Timezone);
        Append(text, "UpdateTime", UpdateTime);
        Append(text, "Username", Username);
        return text.ToString();
    }

    private static void Append(StringBuilder text, string label, string? value) =>
        text.Append(label).Append(": ").Append(value).Append(", ");
}
