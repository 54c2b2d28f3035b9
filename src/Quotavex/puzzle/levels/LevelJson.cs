using System.Text.Json.Serialization;

namespace Pazzolet.Model;

/// <summary>
/// The level lists' JSON metadata, made when the game is compiled: reading them at start-up makes no code at run time.
/// </summary>
[JsonSerializable(typeof(List<LevelModel?>))]
[JsonSerializable(typeof(List<ThemeModel?>))]
[JsonSerializable(typeof(LevelModel))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
